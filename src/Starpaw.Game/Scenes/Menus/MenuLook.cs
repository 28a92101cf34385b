using System.Numerics;
using Starpaw.Engine.Audio;
using Starpaw.Engine.Rendering;
using Starpaw.Engine.Scenes;
using Starpaw.Game.Advertising;
using Starpaw.Game.Progress;
using Starpaw.Game.UI;

namespace Starpaw.Game.Scenes.Menus;

/// <summary>What every menu scene shares: the sky, a camera, a canvas, a title, the status line and the way back.</summary>
internal static class MenuLook
{
    public static readonly Rgba Sky = Rgba.Hex(0x6FB7E8);

    /// <summary>
    /// Sets up the scene, with the camera where given (pitch in degrees, positive looks down), and returns its canvas, with the title at the top. Every menu brings a store,
    /// so that the game may start in any of them; once the live store exists, the one brought removes itself.
    /// </summary>
    public static Entity Begin(Scene scene, string title, (Vector3 Position, float Pitch)? camera = null)
    {
        scene.Add(new Entity("Store").AddComponent(new Save()));
        scene.Sky = Sky;
        var (position, pitch) = camera ?? (new Vector3(0, 1.6f, -6f), 0f);
        var eye = new Entity("Camera").AddComponent(new Starpaw.Engine.Rendering.Camera()).At(position);
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        scene.Add(eye);
        var canvas = UiKit.AddCanvas(scene);
        canvas.AddLabel(title, new Vector2(0, -40), 64f, UiKit.Top, name: "Title");
        var music = scene.Add(new Entity("Menu music").AddComponent(new AudioSource { Clip = Sounds.MusicLoop, Loop = true, PlayOnStart = true, Volume = 0.5f }));
        scene.Add(new Entity("Music follows the switch").AddComponent(new Active { myobject = music }));
        return canvas;
    }

    /// <summary>The gem count and the combined stars in the top corners.</summary>
    public static void StatusLine(Scene scene, Entity canvas)
    {
        var gems = canvas.AddLabel("", new Vector2(30, -30), 30f, UiKit.TopLeft, width: 360f, align: Engine.UI.TextAlign.Left, name: "Gems");
        var total = canvas.AddLabel("", new Vector2(-30, -30), 30f, UiKit.TopRight, width: 360f, align: Engine.UI.TextAlign.Right, name: "Total stars");
        scene.Add(new Entity("Status labels")
            .AddComponent(new Gemnumber { GemsText = gems })
            .AddComponent(new totalstar { TotalText = total }));
    }

    /// <summary>A button in the lower left corner that goes to the given scene through the menu component.</summary>
    public static Entity BackButton(Entity canvas, Action back) =>
        canvas.AddButton("Back", back, new Vector2(30, 30), new Vector2(180, 70), UiKit.BottomLeft, name: "Back");

    /// <summary>The music button with its caption, and a note shown only while music is on (the music itself follows the switch in every menu).</summary>
    public static void MusicSwitch(Scene scene, Entity canvas, Reboot menu, Vector2 position, Vector2 anchor)
    {
        var button = canvas.AddButton("Turn Music Off", menu.OnTheMusicButton, position, new Vector2(300, 64), anchor, 28f, "Music button");
        var note = canvas.AddLabel("Music is on", position + new Vector2(0, 62), 24f, anchor, width: 300f, name: "Music note");
        scene.Add(new Entity("Music switch")
            .AddComponent(new MusicTextChange { Music2Text = button.Caption() })
            .AddComponent(new Active { myobject = note.Entity }));
    }

    /// <summary>The rewarded video button: watch to the end for 10 gems.</summary>
    public static Ads RewardedVideo(Scene scene, Entity canvas, Vector2 position, Vector2 anchor)
    {
        var ads = new Ads(AdGameId.Read(scene.Engine)) { isTargetPlaystore = true };
        scene.Add(new Entity("Ads").AddComponent(ads));
        canvas.AddButton("Watch a video: +10 gems", ads.PlayrewardedVideoAd, position, new Vector2(400, 64), anchor, 28f, "Rewarded video");
        return ads;
    }
}
