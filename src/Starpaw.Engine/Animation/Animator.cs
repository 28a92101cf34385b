/*
 * Keeps three separate tables under case-sensitive names, so a bool and a float may share a name;
 * setters create entries, and a name not yet set reads as false or zero.
 */
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.Animation;

/// <summary>The named bool, float and trigger parameters of an animated entity.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> triggers = new(StringComparer.Ordinal);

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetBool(string name, bool value) => bools[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>
    /// Counts up and is never lowered, so two firings between reads show as 0 to 2 where a flag
    /// would merge them.
    /// </summary>
    public void SetTrigger(string name) => triggers[name] = TriggerCount(name) + 1;

    /// <summary>How often the trigger has fired.</summary>
    internal int TriggerCount(string name) => triggers.TryGetValue(name, out var v) ? v : 0;
}
