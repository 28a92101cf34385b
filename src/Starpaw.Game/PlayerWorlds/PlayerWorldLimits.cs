using System.Globalization;
using System.Text.Json;
using Starpaw.Game.Scenes.Worlds;

namespace Starpaw.Game.PlayerWorlds;

/// <summary>
/// What a world file from outside the game may hold, checked over its raw JSON before anything is built
/// from it: a file someone sends may be made to stall the game or fill its memory. Its size, the length
/// of every list, every number (finite and within reach) and every name are bounded; a fault names the
/// file and the line, as the world reader does.
/// </summary>
public static class PlayerWorldLimits
{
    /// <summary>A hand-laid world is a few kilobytes; anything larger is not read into memory.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>No list (places, links, fixtures, a group's stars or gems) is longer.</summary>
    public const int MaxListItems = 500;

    /// <summary>The stars and the gems of the whole world, each, counted once its groups are read.</summary>
    public const int MaxStars = 500, MaxGems = 500;

    /// <summary>Every number: coordinates, sizes and speeds alike. The shipped worlds reach about 160.</summary>
    public const double MaxNumber = 1000;

    /// <summary>A flight of stairs: each step is a box of its own.</summary>
    public const int MaxSteps = 64;

    /// <summary>A name or a title: it is shown on a card and in messages, never used as a path.</summary>
    public const int MaxNameLength = 80;

    /// <exception cref="WorldFileException">The first thing the file holds beyond its bounds, with its line.</exception>
    public static void Check(string fileName, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
            throw new WorldFileException(fileName, 0, $"the file is {bytes.Length} bytes long, more than the {MaxFileBytes / 1024} KiB a world may have");
        var lines = LineStarts(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 });
        var lists = new Stack<(string Field, int Count)>();
        string field = "the file";
        try
        {
            while (reader.Read())
            {
                var line = LineOf(lines, reader.TokenStartIndex);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        field = reader.GetString()!;
                        break;
                    case JsonTokenType.StartArray:
                        CountItem(lists);
                        lists.Push((field, 0));
                        break;
                    case JsonTokenType.EndArray:
                        lists.Pop();
                        break;
                    case JsonTokenType.Number:
                        CountItem(lists);
                        CheckNumber(fileName, line, field, ref reader);
                        break;
                    case JsonTokenType.String:
                        CountItem(lists);
                        if (reader.GetString()!.Length > MaxNameLength)
                            throw new WorldFileException(fileName, line, $"\"{field}\" is longer than the {MaxNameLength} letters a name may have");
                        break;
                    case JsonTokenType.EndObject:
                        break;
                    default:
                        CountItem(lists);
                        break;
                }
                if (lists.Count > 0 && lists.Peek().Count > MaxListItems)
                    throw new WorldFileException(fileName, line, $"\"{lists.Peek().Field}\" holds more than the {MaxListItems} items a list may have");
            }
        }
        catch (JsonException e)
        {
            throw new WorldFileException(fileName, (int)(e.LineNumber ?? 0) + 1, "not well-formed: " + e.Message.Split(" LineNumber", 2)[0]);
        }
    }

    /// <summary>Counts one more item of the list it stands in.</summary>
    private static void CountItem(Stack<(string Field, int Count)> lists)
    {
        if (lists.Count == 0) return;
        var (field, count) = lists.Pop();
        lists.Push((field, count + 1));
    }

    private static void CheckNumber(string fileName, int line, string field, ref Utf8JsonReader reader)
    {
        // A number past a double's range reads as infinity, or not at all: either is refused.
        if (!reader.TryGetDouble(out var value) || !double.IsFinite(value) || Math.Abs(value) > MaxNumber)
            throw new WorldFileException(fileName, line, $"\"{field}\" holds {RawText(reader)}, beyond the {MaxNumber.ToString(CultureInfo.InvariantCulture)} a world's numbers reach either way");
        if (field == "steps" && value > MaxSteps)
            throw new WorldFileException(fileName, line, $"\"steps\" is {value.ToString(CultureInfo.InvariantCulture)}; a flight of stairs has at most {MaxSteps}");
    }

    private static string RawText(Utf8JsonReader reader)
    {
        var raw = System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
        return raw.Length <= 24 ? raw : raw[..24] + "...";
    }

    private static List<int> LineStarts(ReadOnlySpan<byte> bytes)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static int LineOf(List<int> starts, long offset)
    {
        var index = starts.BinarySearch((int)offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }
}
