using Starpaw.Engine.Scenes;
using Starpaw.Game.Progress;

namespace Starpaw.Game.UI;

/// <summary>The main menus' buttons: one per destination, the music switch and the character roster.</summary>
public sealed class Reboot : Component
{
    public const float RabbitPrice = 2000f;

    public void OnRebootButton() => Engine.Scenes.Load(SceneNames.Levels);

    public void OnTheMainButton() => Engine.Scenes.Load(SceneNames.Main);

    public void OnTheHomeButton() => Engine.Scenes.Load(SceneNames.Home);

    public void OnTheRulesButton() => Engine.Scenes.Load(SceneNames.Rules);

    public void OnCharacterButton() => Engine.Scenes.Load(SceneNames.Character);

    public void OnTheMazeButton()
    {
        if (WorldGates.MazeOpen(Save.save)) Engine.Scenes.Load(SceneNames.TheMaze);
    }

    public void OnTheLavaButton()
    {
        if (WorldGates.LavaOpen(Save.save)) Engine.Scenes.Load(SceneNames.FloorIsLava);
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
        store.monkey = true;
        store.DataSave();
        store.tiger = false;
        store.DataSave();
    }

    /// <summary>Buys the rabbit without putting it in play.</summary>
    public void RabbitBuySelect()
    {
        var store = Save.save;
        if (store.gems < RabbitPrice) return;
        store.buy1t = true;
        store.DataSave();
        store.gems -= RabbitPrice;
        store.DataSave();
        store.select1 = true;
        store.DataSave();
        store.buy1 = false;
        store.DataSave();
    }
}
