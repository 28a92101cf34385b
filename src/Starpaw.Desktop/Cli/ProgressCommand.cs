/*
 * Builds the `progress` command and runs its subcommands, each handler's return value being the
 * exit code. Each of them passes through WithFolder, which settles the data folder first. Show and
 * the listing form of restore just read, while Set starts a GameEngine on the folder and putting a
 * copy back opens a DataFolder; those two end with GameRunning when the folder is in use. Answers
 * go to standard output and refusals to standard error, so the output of `progress show` can be
 * piped as JSON.
 */
using System.CommandLine;
using System.Globalization;
using Starpaw.Engine;
using Starpaw.Engine.Platform;
using Starpaw.Game;
using Starpaw.Game.Progress;

namespace Starpaw.Desktop.Cli;

/// <summary>`progress show`, `progress set` and `progress restore`: the progress file read and changed from the command line.</summary>
public static class ProgressCommand
{
    /// <summary>Exit codes: a refused change or an unreadable file, a data folder that cannot be used, no file, a game running on the folder.</summary>
    public const int Refused = 1, UnusableFolder = 2, NoFile = 3, GameRunning = 4;

    private const string GameRunningLine = "starpaw: the game is running on this folder; close it first.";

    /// <summary>
    /// The caller makes the data folder option recursive, which is what lets these subcommands read
    /// its value from their own parse result.
    /// </summary>
    public static Command Build(Option<string?> dataDir, FileSystem files)
    {
        var show = new Command("show", "Print every progress field of the progress file as one JSON object.");
        show.SetAction(parse => WithFolder(parse.GetValue(dataDir), folder => Show(files, folder)));

        // With at least one assignment demanded by the parser, Set is not run with an empty list.
        var assignments = new Argument<string[]>("NAME=VALUE") { Arity = ArgumentArity.OneOrMore, Description = "Fields to change, e.g. gems=2000 Kill1=true." };
        var set = new Command("set", "Change progress fields through the game's own save path (not while the game runs on the folder).") { assignments };
        set.SetAction(parse => WithFolder(parse.GetValue(dataDir), folder => Set(files, folder, parse.GetValue(assignments)!)));

        // Leaving FILE out gives null, which Restore takes as the request to list.
        var file = new Argument<string?>("FILE") { Arity = ArgumentArity.ZeroOrOne, Description = "A kept copy to put back; with none, list the kept copies." };
        var restore = new Command("restore", "List the kept copies of the progress file (.bad- and .wiped-), or put one back (not while the game runs on the folder).") { file };
        restore.SetAction(parse => WithFolder(parse.GetValue(dataDir), folder => Restore(files, folder, parse.GetValue(file))));

        return new Command("progress", "Read or change the saved progress.") { show, set, restore };
    }

    /// <summary>
    /// Turns a folder that cannot be resolved into a message and exit code 2, so the handlers start
    /// from a resolved path.
    /// </summary>
    private static int WithFolder(string? given, Func<string, int> action)
    {
        string folder;
        try
        {
            folder = DataDirectory.Resolve(given);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            return UnusableFolder;
        }
        // Outside the try on purpose: a DataFolderException from the action is the action's to
        // handle, since it may mean a running game and need another exit code.
        return action(folder);
    }

    private static int Show(FileSystem files, string dataDirectory)
    {
        // Checked before IsFolder, which would report a file standing at this path as a missing
        // folder, with code 3 in place of 2.
        if (files.Exists(dataDirectory))
        {
            Console.Error.WriteLine($"starpaw: the data folder '{dataDirectory}' cannot be used: it is a file, not a folder.");
            return UnusableFolder;
        }
        var path = Path.Combine(dataDirectory, Save.FileName);
        if (!files.IsFolder(dataDirectory))
        {
            Console.Error.WriteLine($"starpaw: there is no data folder at '{dataDirectory}'; nothing has been saved there yet.");
            return NoFile;
        }
        try
        {
            // A null result means no file and gives code 3; a file that is there but cannot be
            // read throws and gives code 1.
            if (ProgressFile.TryRead(files, path) is not { } values)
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

    /// <summary>
    /// All or nothing: the changes are parsed before the engine starts, applied to the loaded
    /// values in memory, then saved once.
    /// </summary>
    private static int Set(FileSystem files, string dataDirectory, string[] texts)
    {
        var changes = ProgressAssignment.Parse(texts, out var errors);
        // One bad assignment refuses the whole command, and each error is printed, so the user can
        // mend them in one go.
        if (errors.Count > 0)
        {
            foreach (var error in errors) Console.Error.WriteLine("starpaw: " + error + ".");
            Console.Error.WriteLine("starpaw: nothing was changed.");
            return Refused;
        }

        GameEngine engine;
        try
        {
            // Log echo is off so that the engine's log lines do not mix with the command's own
            // output.
            engine = new GameEngine(new EngineOptions(dataDirectory, Files: files, EchoLogToConsole: false));
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.InUse ? GameRunningLine : "starpaw: " + e.Message);
            Console.Error.WriteLine("starpaw: nothing was changed.");
            return e.InUse ? GameRunning : UnusableFolder;
        }
        // Disposes the engine on each way out below, the refused one included.
        using var _ = engine;
        var store = GameBoot.Start(engine);
        var report = new List<string>();
        try
        {
            store.Load();
            foreach (var change in changes)
            {
                // The old value is read before ApplyTo overwrites it: with 150 gems stored, the
                // line begins "gems: 150 -> ".
                report.Add($"{change.Field.Name}: {ValueText(store.Values, change.Field)} -> {change.ValueText}");
                change.ApplyTo(store.Values);
            }
            store.DataSave();
            // DataSave can leave its write waiting, so the flush must come before the command
            // reports the save as done.
            engine.DiskFlush.FlushNow();
        }
        catch (ProgressFileException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            Console.Error.WriteLine("starpaw: nothing was changed.");
            return Refused;
        }
        // Held back until the save has gone through, so a load or save that throws prints no
        // change as made.
        foreach (var line in report) Console.WriteLine(line);
        Console.WriteLine($"Saved {store.FilePath}.");
        return 0;
    }

    private static int Restore(FileSystem files, string dataDirectory, string? file)
    {
        var path = Path.Combine(dataDirectory, Save.FileName);
        // Listing returns before the folder is opened, so it does not ask whether a game is
        // running there.
        if (file is null) return List(files, path);

        DataFolder folder;
        try
        {
            // Kept open until the method returns, so the hold on the folder covers the whole
            // restore.
            folder = DataFolder.Open(dataDirectory);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.InUse ? GameRunningLine : "starpaw: " + e.Message);
            return e.InUse ? GameRunning : UnusableFolder;
        }
        using var _ = folder;
        // Comes after Open has succeeded, so a folder in use is left before its temp files are
        // touched.
        folder.RemoveStaleTempFiles(files, line => Console.Error.WriteLine("starpaw: " + line));
        try
        {
            var copy = ProgressRestore.Locate(files, dataDirectory, file);
            var result = ProgressRestore.Restore(files, folder.Path, copy, TimeProvider.System.GetUtcNow(), line => Console.Error.WriteLine("starpaw: " + line));
            Console.WriteLine($"Restored '{result.Restored}' as the progress file: {Summary(result.Values)}.");
            if (result.Replaced is not null) Console.WriteLine($"The progress it replaced is kept as '{result.Replaced}'.");
            return 0;
        }
        catch (ProgressFileException e)
        {
            // FILE was given, or the listing would have run, but it named nothing; the message
            // then points to the listing.
            Console.Error.WriteLine("starpaw: " + (e.Reason == ProgressRestore.NoFileNamed ? "no file was named to restore (with none, the kept copies are listed)." : e.Message));
            Console.Error.WriteLine("starpaw: nothing was restored.");
            // Code 3 covers a copy that is not there or was not named; other failures, such as a
            // copy that cannot be used, give 1.
            return e.Reason is ProgressRestore.NoSuchFile or ProgressRestore.NoFileNamed ? NoFile : Refused;
        }
    }

    private static int List(FileSystem files, string path)
    {
        IReadOnlyList<KeptCopy> copies;
        try
        {
            copies = KeptCopies.List(files, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"starpaw: the kept copies beside '{path}' cannot be listed: {e.Message}");
            return Refused;
        }
        // Having no kept copies is a normal answer, so it returns 0 and not NoFile.
        if (copies.Count == 0)
        {
            Console.WriteLine($"There are no kept copies beside '{path}'.");
            return 0;
        }
        Console.WriteLine($"Kept copies beside '{path}', the last kept first (put one back with: starpaw progress restore NAME):");
        foreach (var copy in copies)
        {
            string what;
            // Tried copy by copy, so one that does not load is described on its own line and the
            // rest are still listed. A null read means the file went away after the listing was
            // made.
            try
            {
                what = ProgressFile.TryRead(files, copy.Path) is { } values ? Summary(values) : "gone";
            }
            catch (ProgressFileException e)
            {
                what = "does not load: " + e.Reason;
            }
            // The UTC label is fixed text and nothing is converted here, so KeptAt must already be
            // in UTC.
            var kept = copy.KeptAt.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
            Console.WriteLine($"  {Path.GetFileName(copy.Path)}  ({(copy.Kind == KeptCopies.Bad ? "would not load" : "wiped")}, kept {kept}): {what}");
        }
        return 0;
    }

    /// <summary>
    /// Reads like "1 star taken, combined score 900, 150 gems". Numbers use the invariant culture,
    /// so they look the same under each system language.
    /// </summary>
    private static string Summary(ProgressValues values) =>
        $"{Count(ProgressRestore.StarsTaken(values), "star")} taken, combined score {ProgressRestore.CombinedScore(values).ToString(CultureInfo.InvariantCulture)}, " +
        $"{values.GetFloat(ProgressTable.gems).ToString(CultureInfo.InvariantCulture)} gems";

    private static string Count(int n, string thing) => n == 1 ? $"1 {thing}" : $"{n} {thing}s";

    /// <summary>
    /// Kinds other than Float are read as booleans, so a new ProgressKind needs its own case here.
    /// </summary>
    private static string ValueText(ProgressValues values, ProgressField field) => field.Kind == ProgressKind.Float
        ? values.GetFloat(field).ToString(CultureInfo.InvariantCulture)
        : values.GetBool(field) ? "true" : "false";
}
