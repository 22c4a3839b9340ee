#!/bin/sh
# Removes a HireDesk install from a prefix (default ~/.local): exactly the files its install listed, and the
# program folder. Saves, settings and logs (in ~/.local/share, ~/.config and ~/.local/state/hiredesk) are kept.
#
#   uninstall.sh [--prefix DIR] [--quiet]
set -eu

prefix="${HOME:?}/.local"
quiet=0
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "uninstall.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#*=}"; shift ;;
        --quiet) quiet=1; shift ;;
        -h|--help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "uninstall.sh: unknown option $1 (try --help)" >&2; exit 2 ;;
    esac
done

libdir="$prefix/lib/hiredesk"
manifest="$libdir/install-manifest"
if [ ! -f "$manifest" ]; then
    echo "uninstall.sh: no HireDesk install found under $prefix (no $manifest)" >&2
    exit 1
fi

while IFS= read -r file; do
    # Only plain paths inside the prefix: a damaged list must not reach anything else.
    case "$file" in ""|/*|*..*) continue ;; esac
    if [ -f "$prefix/$file" ] || [ -L "$prefix/$file" ]; then rm -f "$prefix/$file"; fi
    dir="$(dirname "$prefix/$file")"
    # Folders the install made and nothing else uses any more go too; the prefix itself stays.
    while [ "$dir" != "$prefix" ] && rmdir "$dir" 2>/dev/null; do dir="$(dirname "$dir")"; done
done <"$manifest"
rm -rf "$libdir"
rmdir "$prefix/lib" 2>/dev/null || true

[ "$quiet" -eq 1 ] || echo "HireDesk is removed from $prefix. Your saves and settings are kept."
