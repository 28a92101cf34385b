namespace Starpaw.Engine.Input;

/// <summary>
/// What a recorded run began from, so its replay can begin from the same: the build that made it, the
/// scene it started in and the progress file as it was then (null when there was none).
/// </summary>
public sealed record RecordingStart(string GameVersion, string Scene, byte[]? Progress);
