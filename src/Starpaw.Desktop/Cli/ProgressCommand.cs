using System.CommandLine;
using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Desktop.Cli;

/// <summary>`progress show` and `progress set`: the progress file read and changed from the command line.</summary>
public static class ProgressCommand
{
    private const int Refused = 1, NoFile = 3;

    public static Command Build(Option<string?> dataDir)
    {
        var show = new Command("show", "Print every progress field of the progress file as one JSON object.");
        show.SetAction(parse => Show(DataDirectory.Resolve(parse.GetValue(dataDir))));

        var assignments = new Argument<string[]>("NAME=VALUE") { Arity = ArgumentArity.OneOrMore, Description = "Fields to change, e.g. gems=2000 Kill1=true." };
        var set = new Command("set", "Change progress fields through the game's own save path.") { assignments };
        set.SetAction(parse => Set(DataDirectory.Resolve(parse.GetValue(dataDir)), parse.GetValue(assignments)!));

        return new Command("progress", "Read or change the saved progress.") { show, set };
    }

    private static int Show(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, Save.FileName);
        try
        {
            if (ProgressFile.TryRead(path) is not { } values)
            {
                Console.Error.WriteLine($"starpaw: there is no progress file at '{path}'; nothing has been saved there yet.");
                return NoFile;
            }
            Console.WriteLine(ProgressJson.Render(values));
            return 0;
        }
        catch (ProgressFileException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            return Refused;
        }
    }

    private static int Set(string dataDirectory, string[] texts)
    {
        var changes = ProgressAssignment.Parse(texts, out var errors);
        if (errors.Count > 0)
        {
            foreach (var error in errors) Console.Error.WriteLine("starpaw: " + error + ".");
            Console.Error.WriteLine("starpaw: nothing was changed.");
            return Refused;
        }

        GameEngine engine;
        try
        {
            engine = new GameEngine(new EngineOptions(dataDirectory, EchoLogToConsole: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"starpaw: the data directory '{dataDirectory}' cannot be used: {e.Message}");
            Console.Error.WriteLine("starpaw: nothing was changed.");
            return Refused;
        }
        using var _ = engine;
        engine.Spawn(new Entity("Store").AddComponent(new Save()));
        engine.Step(0);
        var store = Save.save;
        try
        {
            store.Load();
            foreach (var change in changes)
            {
                var before = change.Field.Kind == ProgressKind.Float
                    ? store.Values.GetFloat(change.Field).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : store.Values.GetBool(change.Field) ? "true" : "false";
                change.ApplyTo(store.Values);
                Console.WriteLine($"{change.Field.Name}: {before} -> {change.ValueText}");
            }
            store.DataSave();
        }
        catch (ProgressFileException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            Console.Error.WriteLine("starpaw: nothing was changed.");
            return Refused;
        }
        Console.WriteLine($"Saved {store.FilePath}.");
        return 0;
    }
}
