using System.Numerics;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Engine.UI;
using Starpaw.Game.UI;

namespace Starpaw.Game.Effects;

/// <summary>
/// A burst of paper confetti over the end-of-run panel the moment it comes up for a cleared world: the
/// pieces fly up from behind the title, fall and fade. None with reduced motion: they fill the screen. Drawing only: the pieces take no presses and the
/// panel's rules, score and buttons are the panel's own.
/// </summary>
public sealed class ClearConfetti : Component, IPerFrame
{
    public const int Pieces = 40;
    public const float Seconds = 1.8f;
    private const float FadeSeconds = 0.6f;
    private const float Gravity = 900f;

    private static readonly Rgba[] Colours =
        [Rgba.Hex(0xFFD23F), Rgba.Hex(0xFF6FA8), Rgba.Hex(0x3EE6F0), Rgba.Hex(0xFFFFFF), Rgba.Hex(0xFF8C1A), Rgba.Hex(0x8CE86C)];

    public required DeathMenu Panel { get; init; }

    /// <summary>Where on the panel the pieces fly out from, in its own units.</summary>
    public required Vector2 From { get; init; }

    private readonly List<(RectTransform Rect, Image Look, Vector2 Velocity, Rgba Colour)> pieces = [];
    private float age = -1f;

    /// <summary>Puts the hidden pieces on the panel, after what it already shows, so they fly over it.</summary>
    public static ClearConfetti Build(Entity panel, DeathMenu menu, Vector2 from)
    {
        var confetti = new ClearConfetti { Panel = menu, From = from };
        for (var i = 0; i < Pieces; i++)
        {
            // Spread over a fan upward by two unrelated low-discrepancy steps (golden and plastic ratios), so
            // every burst looks the same and full, and no piece's speed follows from its angle.
            var turn = i * 0.618034f % 1f;
            var angle = (turn - 0.5f) * 2.4f;
            var speed = 380f + 340f * (i * 0.7548777f % 1f);
            var colour = Colours[i % Colours.Length];
            var size = i % 3 == 0 ? new Vector2(12, 18) : new Vector2(14, 14);
            var look = new Image { Color = colour, Shape = i % 2 == 0 ? ImageShape.Rectangle : ImageShape.Circle, RaycastTarget = false };
            var piece = new Entity("Confetti").AddComponent(new RectTransform { AnchoredPosition = from, SizeDelta = size }).AddComponent(look);
            piece.SetShown(false);
            panel.AddChild(piece);
            confetti.pieces.Add((piece.Get<RectTransform>()!, look, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed, colour));
        }
        panel.AddComponent(confetti);
        return confetti;
    }

    void IPerFrame.OnUpdate()
    {
        if (age < 0f)
        {
            if (!Panel.isShowned || Motion.IsReduced(this)) return;
            age = 0f;
            foreach (var piece in pieces) piece.Rect.Entity.SetShown(true);
        }
        if (age > Seconds) return;
        age += Engine.Time.DeltaTime;
        var fade = Math.Clamp((Seconds - age) / FadeSeconds, 0f, 1f);
        foreach (var (rect, look, velocity, colour) in pieces)
        {
            rect.AnchoredPosition = From + velocity * age - new Vector2(0, Gravity * age * age / 2);
            look.Color = colour.WithAlpha(colour.A * fade);
            if (age > Seconds) rect.Entity.SetShown(false);
        }
    }
}
