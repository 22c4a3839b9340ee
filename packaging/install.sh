#!/bin/sh
# Installs HireDesk from this unpacked release under a prefix (default ~/.local): the program in PREFIX/lib/hiredesk,
# PREFIX/bin/hiredesk, the menu entry, the icons and the AppStream metainfo. Saves and settings are not touched.
#
#   ./install.sh [--prefix DIR]
set -eu

id="net.hiredesk.HireDesk"
prefix="${HOME:?}/.local"
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#*=}"; shift ;;
        -h|--help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "install.sh: unknown option $1 (try --help)" >&2; exit 2 ;;
    esac
done
[ -n "$prefix" ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }

here="$(cd "$(dirname "$0")" && pwd)"
[ -x "$here/lib/hiredesk/HireDesk" ] || { echo "install.sh: run it from the unpacked release (no lib/hiredesk/HireDesk beside it)" >&2; exit 1; }
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
case "$prefix" in
    # A desktop entry's Exec line can quote spaces, but these characters would change what it runs.
    *'"'* | *'`'* | *'$'* | *'\'* | *'%'* | *"
"*) echo "install.sh: the prefix $prefix has a character a desktop entry cannot carry safely (\" \` \$ \\ % or a new line)" >&2; exit 2 ;;
esac

libdir="$prefix/lib/hiredesk"
# An earlier install is taken out first, by its own list, so no file of an older version is left behind.
if [ -f "$libdir/install-manifest" ]; then
    sh "$here/uninstall.sh" --prefix "$prefix" --quiet
fi

manifest="$(mktemp)"
trap 'rm -f "$manifest"' EXIT
put() { # put SOURCE RELATIVE-TARGET MODE
    mkdir -p "$(dirname "$prefix/$2")"
    cp "$1" "$prefix/$2"
    chmod "$3" "$prefix/$2"
    echo "$2" >>"$manifest"
}

mkdir -p "$libdir"
cp -R "$here/lib/hiredesk/." "$libdir/"
cp "$here/uninstall.sh" "$libdir/uninstall.sh"
chmod 755 "$libdir/uninstall.sh"

mkdir -p "$prefix/bin"
ln -sfn "$libdir/HireDesk" "$prefix/bin/hiredesk"
echo "bin/hiredesk" >>"$manifest"

exec_path="$prefix/bin/hiredesk"
case "$exec_path" in *" "*) exec_line="\"$exec_path\"" ;; *) exec_line="$exec_path" ;; esac
mkdir -p "$prefix/share/applications"
sed -e "s|^Exec=.*|Exec=$exec_line|" -e "s|^TryExec=.*|TryExec=$exec_path|" "$here/share/applications/$id.desktop" \
    >"$prefix/share/applications/$id.desktop"
echo "share/applications/$id.desktop" >>"$manifest"
put "$here/share/metainfo/$id.metainfo.xml" "share/metainfo/$id.metainfo.xml" 644
(cd "$here/share" && find icons -type f -name "$id.png") | while read -r icon; do
    put "$here/share/$icon" "share/$icon" 644
done

cp "$manifest" "$libdir/install-manifest"

# Menus notice a new entry by themselves (it opens no file types, so no MIME cache); an icon cache, where a theme
# keeps one, is refreshed.
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
fi

echo "HireDesk $("$libdir/HireDesk" --version | sed 's/^HireDesk //') is installed under $prefix."
echo "Start it from the applications menu, or with $exec_path; remove it with $libdir/uninstall.sh --prefix $prefix"
case ":${PATH:-}:" in *":$prefix/bin:"*) ;; *) echo "($prefix/bin is not on your PATH, so type the whole path to start it from a terminal.)" ;; esac
