using System.Numerics;
using Starpaw.Engine.Input;
using Starpaw.Engine.Scenes;

namespace Starpaw.Engine.UI;

/// <summary>
/// The keyboard's and the gamepad's way through the menus: a focus on one button of the top-most focus
/// scope, moved by the focus actions and by the mouse passing over a button, pressed by the confirm
/// action. Buttons that cannot take the focus (locked ones) are skipped, and a costly one is never
/// where the focus starts or wraps round to. Allocates nothing per frame.
/// </summary>
public sealed class FocusNavigator
{
    private readonly PointerRouter pointers;
    private readonly HookCalls calls;
    private readonly List<Button> candidates = [];
    private FocusScope? scope;
    // The screens under the top one, bottom first, each with the button it had the focus on.
    private readonly List<(FocusScope Scope, Button? Focus)> covered = [];
    private Vector2? lastPointer;
    private (int Width, int Height)? lastScreen;
    private float pointerSettles;

    internal FocusNavigator(PointerRouter pointers, HookCalls calls)
    {
        this.pointers = pointers;
        this.calls = calls;
    }

    /// <summary>
    /// How far the ring that shows the focus reaches outside the focused button, in canvas units: what
    /// stands beside a button (a caption over it) leaves this much room, or the ring cuts through it.
    /// </summary>
    public const float RingReach = 14f;

    /// <summary>The button the focus is on, or null where no navigable scope is shown.</summary>
    public Button? Focused { get; private set; }

    /// <summary>
    /// Whether the button under the mouse should look hovered: not once the keys have moved the focus off
    /// it (or a panel came up with the focus elsewhere), so only one button ever looks chosen.
    /// </summary>
    public bool ShowsHover(Vector2 point) =>
        Focused is not { } focused || pointers.HandlerAt(point) is not { } under || under == focused.Entity || under.Get<Button>() is null;

    internal void Process(InputState input, float uiDelta)
    {
        var top = TopScope();
        if (top != scope) SwitchTo(top);
        Collect();
        if (Focused is not null && !candidates.Contains(Focused)) Focused = null;
        var pointerMoved = PointerMoved(input, uiDelta);
        Span<int> moves = stackalloc int[Ways.Length];
        CountMoves(input, uiDelta, moves);
        if (scope is null) return;
        if (scope.Navigable)
        {
            Focused ??= Initial();
            if (pointerMoved) FollowHover(input);
            Move(input, moves);
        }
        else Focused = null;

        var confirmed = scope.WorldBehind ? input.PressesApartFromWorld(InputAction.Confirm) > 0 : input.WentDown(InputAction.Confirm);
        if (Focused is { } pressed && confirmed)
            calls.Invoke(pressed, "click", pressed.Click);
        else if (input.WentDown(InputAction.Pause) && scope.OnPause is { } pause)
            calls.Invoke(scope, "pause", pause);
        else if (input.WentDown(InputAction.Back) && scope.OnBack is { } back)
            calls.Invoke(scope, "back", back);
    }

    /// <summary>
    /// A panel coming up over a screen sets the screen's focus aside, and closing the panel brings it back
    /// to the button that opened it, however many panels lay over it (the key question over the options
    /// over the pause panel); a scope that closes keeps nothing, so it starts again on its main action the
    /// next time it opens.
    /// </summary>
    private void SwitchTo(FocusScope? top)
    {
        if (scope is { } leaving && IsOpen(leaving))
        {
            covered.RemoveAll(c => c.Scope == leaving);
            covered.Add((leaving, Focused));
        }
        var back = covered.FindLastIndex(c => c.Scope == top);
        Focused = back >= 0 ? covered[back].Focus : null;
        if (back >= 0) covered.RemoveRange(back, covered.Count - back);
        covered.RemoveAll(c => !IsOpen(c.Scope));
        scope = top;
        Array.Fill(heldFor, float.NegativeInfinity);
    }

    private static bool IsOpen(FocusScope s) => s.Entity.IsShown && !s.Entity.IsRemoved;

    private FocusScope? TopScope()
    {
        var widgets = pointers.Widgets();
        for (var i = widgets.Count - 1; i >= 0; i--)
            if (widgets[i].Get<FocusScope>() is { } s && s.WasStarted && s.TakesInput) return s;
        return null;
    }

    /// <summary>The scope's shown buttons that take the focus, in draw order; those of inner scopes stay out.</summary>
    private void Collect()
    {
        candidates.Clear();
        if (scope is not null) Collect(scope.Entity, root: true);
    }

    private void Collect(Entity entity, bool root)
    {
        if (!entity.ShownSelf || entity.IsRemoved) return;
        if (!root && entity.Get<FocusScope>() is not null) return;
        if (entity.Get<Button>() is { Focusable: true } button) candidates.Add(button);
        var children = entity.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Entity, root: false);
    }

    private Button? Initial()
    {
        foreach (var e in scope!.First)
            if (e.Get<Button>() is { Costly: false } b && candidates.Contains(b)) return b;
        foreach (var b in candidates)
            if (!b.Costly) return b;
        return null;
    }

    /// <summary>
    /// Whether the mouse stands somewhere new since it was last seen, watched on every screen (a world's
    /// too), so that a mouse resting where the window opened, where a panel comes up or where it was before
    /// a button press or a lost focus hid it takes no focus from the keys. A window that changes size
    /// (fullscreen, a resize) moves the mouse within it without the mouse moving: for a moment after, a
    /// new place is where the mouse now rests.
    /// </summary>
    private bool PointerMoved(InputState input, float uiDelta)
    {
        var screen = (input.ScreenWidth, input.ScreenHeight);
        if (screen != lastScreen)
        {
            if (lastScreen is not null) pointerSettles = PointerSettleTime;
            lastScreen = screen;
        }
        else pointerSettles = MathF.Max(0f, pointerSettles - uiDelta);
        if (input.Hover is not { } point) return false;
        var moved = lastPointer is { } last && last != point && pointerSettles <= 0f;
        lastPointer = point;
        return moved;
    }

    /// <summary>
    /// Seconds of UI time after a change of window size in which the mouse's place is taken as where it
    /// rests: a window system tells a window where the mouse is now only with its next event, a few frames on.
    /// </summary>
    public const float PointerSettleTime = 0.5f;

    /// <summary>A mouse moved onto a button brings the focus with it; one resting still leaves the keys in charge.</summary>
    private void FollowHover(InputState input)
    {
        if (input.Hover is { } point && pointers.HandlerAt(point)?.Get<Button>() is { } under && candidates.Contains(under))
            Focused = under;
    }

    /// <summary>Each way the focus moves: a step through the draw order (Tab) or towards a side of the screen.</summary>
    private static readonly (InputAction Action, int Step, Vector2 Way)[] Ways =
    [
        (InputAction.FocusNext, +1, default),
        (InputAction.FocusPrevious, -1, default),
        (InputAction.FocusUp, 0, new Vector2(0, 1)),
        (InputAction.FocusDown, 0, new Vector2(0, -1)),
        (InputAction.FocusLeft, 0, new Vector2(-1, 0)),
        (InputAction.FocusRight, 0, new Vector2(1, 0)),
    ];

    /// <summary>How long a way must be held before it repeats, and then how often, in seconds of UI time.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    private readonly float[] heldFor = new float[Ways.Length];

    /// <summary>
    /// How often each way moves the focus this frame: every tap (two within one frame are two), and, held
    /// past a short wait, at a steady rate, as a held key or stick runs down a list. A key still held from
    /// before the screen came up (an arrow steering the animal as Escape opened the pause panel) does not
    /// repeat until it is let go.
    /// </summary>
    private void CountMoves(InputState input, float uiDelta, Span<int> moves)
    {
        for (var w = 0; w < Ways.Length; w++)
        {
            var action = Ways[w].Action;
            var before = heldFor[w];
            var after = input.Amount(action) >= InputState.HeldThreshold ? before + uiDelta : 0f;
            heldFor[w] = after;
            moves[w] = input.Presses(action) + (after > 0f ? Repeats(after) - Repeats(before) : 0);
        }
    }

    private static int Repeats(float held) => held < RepeatDelay ? 0 : 1 + (int)((held - RepeatDelay) / RepeatInterval);

    private void Move(InputState input, ReadOnlySpan<int> moves)
    {
        if (candidates.Count == 0) return;
        for (var w = 0; w < Ways.Length; w++)
            for (var i = moves[w]; i > 0; i--)
                if (Ways[w].Step != 0) Step(Ways[w].Step);
                else if (Ways[w].Way.Y == 0f && Focused is { Adjust: not null } valued) Adjust(valued, (int)Ways[w].Way.X);
                else Toward(Ways[w].Way, input);
    }

    // Apart, so the call's closure is made only when a value is stepped, never in a frame without.
    private void Adjust(Button valued, int by) => calls.Invoke(valued, "adjust", () => valued.Adjust!(by));

    /// <summary>Through the draw order; past either end it wraps round, over any costly button there.</summary>
    private void Step(int by)
    {
        var n = candidates.Count;
        var at = Focused is null ? -1 : candidates.IndexOf(Focused);
        var i = at < 0 ? (by > 0 ? -1 : 0) : at;
        var wrapped = false;
        for (var tries = 0; tries < n; tries++)
        {
            var next = i + by;
            wrapped |= next < 0 || next >= n;
            i = (next + n) % n;
            if (!wrapped || !candidates[i].Costly)
            {
                Focused = candidates[i];
                return;
            }
        }
    }

    /// <summary>
    /// The nearest button whose middle lies that way, weighing sideways distance four times, so a button
    /// along the row or column wins over a nearer one off it (Left from a key's Change on the options
    /// goes along its row, not down to the reset below it); with none that
    /// way the focus wraps round to the farthest button on the other side, in line with this one, that
    /// costs nothing (Up from Play lands on Options, not on the rewarded video below it).
    /// </summary>
    private const float SidewaysWeight = 4f;

    private void Toward(Vector2 way, InputState input)
    {
        if (Focused is null)
        {
            Focused = candidates[0];
            return;
        }
        var from = Centre(Focused, input);
        Button? best = null, wrap = null;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == Focused) continue;
            var d = Centre(b, input) - from;
            var along = Vector2.Dot(d, way);
            var sideways = MathF.Abs(Vector2.Dot(d, new Vector2(way.Y, -way.X)));
            var score = along + SidewaysWeight * sideways;
            // Ahead, the nearest wins; behind (for the wrap), the farthest, which scores lowest too. Only a
            // button more behind than beside is in line: Right on the last world's Enter stays put rather
            // than jumping down to Back.
            if (along > 1f) { if (score < bestScore) (best, bestScore) = (b, score); }
            else if (!b.Costly && sideways <= -along && score < wrapScore) (wrap, wrapScore) = (b, score);
        }
        Focused = best ?? wrap ?? Focused;
    }

    private static Vector2 Centre(Button button, InputState input) =>
        button.Entity.Get<RectTransform>()?.ScreenRect(input.ScreenWidth, input.ScreenHeight).Center ?? Vector2.Zero;
}
