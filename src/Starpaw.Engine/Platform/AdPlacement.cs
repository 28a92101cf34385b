namespace Starpaw.Engine.Platform;

/// <summary>
/// A placement of the simulated ad network: how long its advertisement runs, and after how many
/// seconds the player may close it. A rewarded placement may be closed at any time, but pays only
/// when watched to the end.
/// </summary>
public sealed record AdPlacement(string Id, bool Rewarded, float Length, float SkippableAfter);
