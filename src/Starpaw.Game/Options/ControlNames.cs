using System.Text;
using Starpaw.Engine.Input;

namespace Starpaw.Game.Options;

/// <summary>Controls as a player reads them: "Space", "Left shift", "Pad south", "Pad right stick left".</summary>
public static class ControlNames
{
    private static readonly Dictionary<Control, string> Names = Enum.GetValues<Control>().ToDictionary(c => c, Spell);

    public static string Name(Control control) => Names[control];

    /// <summary>
    /// The controls of an action as a row of the options panel has room for: its keys, two at most, or
    /// its first pad control when it has no key.
    /// </summary>
    public static string Describe(IReadOnlyList<Control> controls)
    {
        var keys = controls.Where(c => c < Control.PadSouth).Take(2).ToList();
        if (keys.Count > 0) return string.Join(", ", keys.Select(Name));
        return controls.Count > 0 ? Name(controls[0]) : "None";
    }

    private static string Spell(Control control)
    {
        var name = control.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal)) return name[5..];
        var words = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            var startsWord = i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && char.IsLetter(name[i - 1]) && i > 1));
            if (startsWord) words.Append(' ');
            words.Append(startsWord ? char.ToLowerInvariant(c) : c);
        }
        return words.ToString().Replace("dpad", "d-pad", StringComparison.Ordinal);
    }
}
