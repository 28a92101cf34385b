using System.CommandLine;
using System.Text;
using Starpaw.Engine.Platform;
using Starpaw.Game.Runs;

namespace Starpaw.Desktop.Cli;

/// <summary>`records show`: every world's best clear time, most stars in one visit and quarter times, from the records file, as JSON.</summary>
public static class RecordsCommand
{
    public static Command Build(Option<string?> dataDir, FileSystem files)
    {
        var show = new Command("show", "Print the records file (best clear times, most stars in one visit, times to each 25%) as JSON.");
        show.SetAction(parse => Show(files, parse.GetValue(dataDir)));
        return new Command("records", "Read the best times and records kept beside the progress.") { show };
    }

    /// <summary>Exit codes as `progress show`'s: 0, 1 for a damaged file, 2 for a folder that cannot be used, 3 for no file.</summary>
    private static int Show(FileSystem files, string? given)
    {
        string folder;
        try
        {
            folder = DataDirectory.Resolve(given);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            return ProgressCommand.UnusableFolder;
        }
        if (files.Exists(folder))
        {
            Console.Error.WriteLine($"starpaw: the data folder '{folder}' cannot be used: it is a file, not a folder.");
            return ProgressCommand.UnusableFolder;
        }
        var path = Path.Combine(folder, RecordsFile.FileName);
        try
        {
            if (RecordsFile.TryRead(files, path) is not { } worlds)
            {
                Console.Error.WriteLine($"starpaw: there is no records file at '{path}'; no world has been played there yet.");
                return ProgressCommand.NoFile;
            }
            Console.Write(Encoding.UTF8.GetString(RecordsFile.Encode(worlds)));
            return 0;
        }
        catch (RecordsFileException e)
        {
            Console.Error.WriteLine("starpaw: " + e.Message);
            return ProgressCommand.Refused;
        }
    }
}
