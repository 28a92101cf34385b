namespace Starpaw.Game.Player;

/// <summary>The tiger's jump.</summary>
public sealed class Jumpit() : FloorJump(force: 28f, force2: 48f);
