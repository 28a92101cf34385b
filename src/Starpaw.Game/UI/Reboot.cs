using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;

namespace Starpaw.Game.UI;

/// <summary>
/// The main menus' buttons: one per destination, the music switch and the character roster. Every world
/// is entered one way, through its row's gate; the world's own button names its row.
/// </summary>
public sealed class Reboot : Component
{
    public void OnRebootButton() => Engine.Scenes.Load(SceneNames.Levels);

    public void OnTheMainButton() => Enter(WorldTable.Of(GameWorld.Main));

    public void OnTheHomeButton() => Engine.Scenes.Load(SceneNames.Home);

    public void OnTheRulesButton() => Engine.Scenes.Load(SceneNames.Rules);

    public void OnCharacterButton() => Engine.Scenes.Load(SceneNames.Character);

    public void OnTheMazeButton() => Enter(WorldTable.Of(GameWorld.Maze));

    public void OnTheLavaButton() => Enter(WorldTable.Of(GameWorld.Lava));

    /// <summary>Loads the world if its gate opens; a shut gate does nothing.</summary>
    internal void Enter(WorldRow world)
    {
        if (world.IsOpen(Save.save)) Engine.Scenes.Load(world.Scene);
    }

    public void OnTheMusicButton()
    {
        var store = Save.save;
        store.music = !store.music;
        store.DataSave();
        Engine.Log.Debug(store.music ? LogLines.MusicOn : LogLines.MusicOff);
    }

    public void TigerSelect()
    {
        var store = Save.save;
        store.tiger = true;
        store.DataSave();
        store.monkey = false;
        store.DataSave();
    }

    /// <summary>Puts the rabbit in play; only the button's visibility keeps an unowned rabbit out.</summary>
    public void RabbitSelect()
    {
        var store = Save.save;
        // The rabbit's flag is monkey; clearing tiger afterwards leaves one of the two set.
        store.monkey = true;
        store.DataSave();
        store.tiger = false;
        store.DataSave();
    }

    /// <summary>Buys the rabbit without putting it in play.</summary>
    public void RabbitBuySelect()
    {
        var store = Save.save;
        if (store.gems < GameRules.RabbitPrice) return;
        store.buy1t = true;
        store.DataSave();
        store.gems -= GameRules.RabbitPrice;
        store.DataSave();
        store.select1 = true;
        store.DataSave();
        store.buy1 = false;
        store.DataSave();
    }
}
