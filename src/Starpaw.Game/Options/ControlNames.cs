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
    public static string Describe(IReadOnlyList<Control> controls) => Describe(controls, InputDevice.Keyboard);

    /// <summary>
    /// The controls of an action on the device in hand: two at most of that device's, or the first of the
    /// other device's when it has none.
    /// </summary>
    public static string Describe(IReadOnlyList<Control> controls, InputDevice device)
    {
        var own = controls.Where(c => IsOf(c, device)).Take(2).ToList();
        if (own.Count > 0) return string.Join(", ", own.Select(Name));
        return controls.Count > 0 ? Name(controls[0]) : "None";
    }

    /// <summary>Whether the control belongs to the device: a key to the keyboard, a button or stick to the pad.</summary>
    public static bool IsOf(Control control, InputDevice device) =>
        control != Control.None && (control >= Control.PadSouth) == (device == InputDevice.Pad);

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
