using System.Diagnostics;
using HireDesk.Game;

namespace HireDesk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        long start = Stopwatch.GetTimestamp();
        var parsed = CommandLine.Parse(args);
        if (!parsed.Success)
        {
            Console.Error.WriteLine($"HireDesk: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        var cl = parsed.Options!;
        if (cl.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.CheckPng is not null) return PngCheck.Run(cl.CheckPng, cl.CheckPngMinColors);
        if (cl.NeedsNoWindow) return RunHeadless(cl);
        return GameHost.Run(cl, start);
    }

    public static GameSceneOptions SceneOptions(CommandLine cl, bool headless) => new()
    {
        DataDir = cl.DataDir is null ? null : Path.GetFullPath(cl.DataDir),
        Seed = cl.Seed,
        Language = cl.Language,
        Headless = headless,
    };

    private static int RunHeadless(CommandLine cl)
    {
        // The save tools and autoplay belong to the game layer, which does not offer them yet: say so rather than
        // exit quietly as if the work had been done.
        string? missing = cl.PrintSave ? "--print-save" : cl.ImportSave is not null ? "--import-save" : cl.Autoplay is not null ? "--autoplay" : null;
        if (missing is not null)
        {
            Console.Error.WriteLine($"HireDesk: {missing} is not available in this build yet.");
            return 1;
        }

        var scene = GameScene.Create(SceneOptions(cl, headless: true));
        scene.Step(1f / 60f);
        scene.OnQuit();
        Console.WriteLine("HireDesk: headless start-up finished; there is no headless work to do yet.");
        return 0;
    }
}
