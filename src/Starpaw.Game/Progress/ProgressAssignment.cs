using System.Globalization;

namespace Starpaw.Game.Progress;

/// <summary>One change of a progress field asked for as NAME=VALUE.</summary>
public sealed record ProgressAssignment(ProgressField Field, float Float, bool Bool)
{
    /// <summary>The assignments, or every reason they cannot be made; nothing is half accepted.</summary>
    public static IReadOnlyList<ProgressAssignment> Parse(IEnumerable<string> texts, out IReadOnlyList<string> errors)
    {
        var parsed = new List<ProgressAssignment>();
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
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
            else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number))
            {
                parsed.Add(new ProgressAssignment(field, number, false));
            }
            else
            {
                problems.Add($"'{name}' takes a finite number, not '{value}'");
            }
        }
        errors = problems;
        return problems.Count == 0 ? parsed : [];
    }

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
