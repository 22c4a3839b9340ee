using System.Numerics;
using HireDesk.Desktop.Rendering;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// The one screen a start that cannot go on shows (a data folder it cannot write, another copy of the game on it):
/// the reason and a Quit button. A player who started the game from a menu never sees standard error, where the
/// reason is printed as well, and would otherwise see only a window that never opened.
/// </summary>
public static class StartFailureScreen
{
    public const string Title = "HireDesk cannot start";
    private const int Width = 820, Height = 320;
    private const int Margin = 40, TitlePx = 30, BodyPx = 20, HintPx = 16;

    /// <summary>What the player can do about each reason; a reason without advice is shown alone.</summary>
    public static string? Advice(string reason) =>
        reason.Contains(Engine.Storage.DataFolderLock.HeldMessage, StringComparison.Ordinal)
            ? "Close the other HireDesk window (or wait until it has quit), then start the game again."
            : reason.Contains("folder", StringComparison.OrdinalIgnoreCase)
                ? "Make sure the folder can be written (it may be read-only or on a full disk), then start the game again."
                : null;

    /// <summary>Whether this run is one a person started and will read: not a screenshot, bench or counted run.</summary>
    public static bool Suits(CommandLine cl) => cl.LastFrame is null && !cl.NeedsNoWindow;

    /// <summary>Shows the screen until the player quits; <paramref name="quitAfterFrames"/> ends it by itself (for a picture of it).</summary>
    /// <returns>Always 1: the start failed.</returns>
    public static int Show(string reason, string? screenshotFile = null, int? quitAfterFrames = null)
    {
        try
        {
            NativeLogs.Install();
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
            Raylib.InitWindow(Width, Height, GameHost.Title);
        }
        catch (DllNotFoundException)
        {
            return 1;
        }
        if (!Raylib.IsWindowReady()) return 1;
        try
        {
            AppIdentity.SetWindowIcon();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            Loop(reason, screenshotFile, quitAfterFrames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 1;
    }

    private static void Loop(string reason, string? screenshotFile, int? quitAfterFrames)
    {
        using var fonts = new FontLibrary();
        var title = fonts.Get(TitlePx, bold: true);
        var body = fonts.Get(BodyPx, bold: false);
        var hint = fonts.Get(HintPx, bold: false);
        var button = fonts.Get(BodyPx, bold: true);
        string text = char.ToUpperInvariant(reason[0]) + reason[1..] + (reason.EndsWith('.') ? "" : ".");
        string? advice = Advice(reason);
        var lines = new List<TextLine>();
        var adviceLines = new List<TextLine>();
        float textWidth = Width - 2 * Margin;
        TextLayout.Layout(text, body, textWidth, lines);
        if (advice is not null) TextLayout.Layout(advice, hint, textWidth, adviceLines);

        var quit = new Rectangle(Width - Margin - 160, Height - Margin - 52, 160, 52);
        var ink = new Color(0x1E, 0x26, 0x33, 255);
        var muted = new Color(0x5B, 0x66, 0x78, 255);
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var mouse = Raylib.GetMousePosition();
            bool over = Raylib.CheckCollisionPointRec(mouse, quit);
            if ((over && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.IsKeyPressed(KeyboardKey.Enter)
                || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Space))
                break;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0xBF, 0xD9, 0xF2, 255));
            var card = new Rectangle(16, 16, Width - 32, Height - 32);
            Raylib.DrawRectangleRounded(new Rectangle(card.X, card.Y + 4, card.Width, card.Height), 0.06f, 8, new Color(0, 0, 0, 50));
            Raylib.DrawRectangleRounded(card, 0.06f, 8, new Color(255, 255, 255, 245));
            float y = Margin + 8;
            Raylib.DrawTextEx(title.Font, Title, new Vector2(Margin, y), TitlePx, title.Spacing, ink);
            y += TextLayout.LineHeight(TitlePx) + 16;
            foreach (var line in lines)
            {
                Raylib.DrawTextEx(body.Font, text.Substring(line.Start, line.Length), new Vector2(Margin, y), BodyPx, body.Spacing, ink);
                y += TextLayout.LineHeight(BodyPx);
            }
            y += 12;
            foreach (var line in adviceLines)
            {
                Raylib.DrawTextEx(hint.Font, advice!.Substring(line.Start, line.Length), new Vector2(Margin, y), HintPx, hint.Spacing, muted);
                y += TextLayout.LineHeight(HintPx);
            }

            // The danger red: nothing here goes on, and the one thing to press ends it.
            var fill = over ? new Color(0xBF, 0x3A, 0x3E, 255) : new Color(0xE5, 0x48, 0x4D, 255);
            Raylib.DrawRectangleRounded(quit, 0.4f, 8, fill);
            const string label = "Quit";
            var size = Raylib.MeasureTextEx(button.Font, label, BodyPx, button.Spacing);
            Raylib.DrawTextEx(button.Font, label, new Vector2(quit.X + (quit.Width - size.X) / 2, quit.Y + (quit.Height - size.Y) / 2),
                BodyPx, button.Spacing, Color.White);

            if (screenshotFile is not null && frame == quitAfterFrames)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshotFile);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            if (quitAfterFrames is int last && frame >= last) break;
        }
    }
}
