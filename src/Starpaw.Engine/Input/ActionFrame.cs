namespace Starpaw.Engine.Input;

/// <summary>What the actions read in one frame of a replay: how far each is held and how often it went down.</summary>
public sealed class ActionFrame
{
    public float[] Amounts { get; } = new float[InputActions.All.Length];
    public int[] Presses { get; } = new int[InputActions.All.Length];

    /// <summary>The presses of controls that stand for no world action as well (Enter confirms, Space would also jump).</summary>
    public int[] PressesApartFromWorld { get; } = new int[InputActions.All.Length];
}
