using System.Globalization;

namespace Starpaw.Game.Progress;

/// <summary>One change of a progress field asked for as NAME=VALUE.</summary>
public sealed record ProgressAssignment(ProgressField Field, float Float, bool Bool)
{
    /// <summary>
    /// The assignments, or every reason they cannot be made, each a sentence without its full stop;
    /// nothing is half accepted. Only values a game could hold pass: true or false for a flag, and for
    /// the scores, gems and the ad counter a whole number of zero or more that a 32-bit float holds exactly.
    /// </summary>
    public static IReadOnlyList<ProgressAssignment> Parse(IEnumerable<string> texts, out IReadOnlyList<string> errors)
    {
        var parsed = new List<ProgressAssignment>();
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
            if (text.Any(char.IsControl))
            {
                problems.Add($"'{Printable(text)}' holds a control character, which no field name or value has");
                continue;
            }
            var eq = text.IndexOf('=');
            if (eq <= 0)
            {
                problems.Add($"'{text}' is not NAME=VALUE");
                continue;
            }
            var name = text[..eq];
            var value = text[(eq + 1)..];
            if (!ProgressTable.TryGet(name, out var field))
            {
                problems.Add(UnknownName(name));
                continue;
            }
            if (!seen.Add(name))
            {
                problems.Add($"'{name}' is given more than once");
                continue;
            }
            if (field.Kind == ProgressKind.Bool)
            {
                if (value is "true" or "false") parsed.Add(new ProgressAssignment(field, 0, value == "true"));
                else problems.Add($"'{name}' is true or false, not '{value}'");
            }
            else if (WholeCount(name, value) is { } problem)
            {
                problems.Add(problem);
            }
            else
            {
                var count = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
                // "-0" is a count of none; a negative zero would be saved, and shown, as "-0".
                parsed.Add(new ProgressAssignment(field, count == 0f ? 0f : count, false));
            }
        }
        errors = problems;
        return problems.Count == 0 ? parsed : [];
    }

    /// <summary>Why the text is no count this field can hold, or null when it is one.</summary>
    private static string? WholeCount(string name, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number))
            return $"'{name}' takes a whole number, not '{value}'";
        if (number < 0) return $"'{name}' counts up from 0, so it cannot be {value}";
        if (number != Math.Floor(number)) return $"'{name}' holds whole numbers only, not {value}";
        var stored = (float)number;
        if (stored != number)
            return $"'{name}' cannot hold {value} exactly: it would be stored as {stored.ToString("R", CultureInfo.InvariantCulture)}";
        return null;
    }

    /// <summary>The text with each control character shown as its code, so a message never carries one to the terminal.</summary>
    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    public void ApplyTo(ProgressValues values)
    {
        if (Field.Kind == ProgressKind.Float) values.SetFloat(Field, Float);
        else values.SetBool(Field, Bool);
    }

    public string ValueText => Field.Kind == ProgressKind.Float
        ? Float.ToString(CultureInfo.InvariantCulture)
        : Bool ? "true" : "false";

    private static string UnknownName(string name)
    {
        if (name == "totalscore") return "'totalscore' is not stored: it is the sum of the three world scores";
        var near = ProgressTable.Fields.FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));
        return near is null ? $"there is no progress field named '{name}'" : $"there is no progress field named '{name}' (did you mean '{near.Name}'?)";
    }
}
