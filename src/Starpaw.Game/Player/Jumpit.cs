namespace Starpaw.Game.Player;

/// <summary>The tiger's jump.</summary>
public sealed class Jumpit() : FloorJump(AnimalTuning.Tiger);
