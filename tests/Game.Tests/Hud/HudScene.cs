/*
 * Builds the real play interface on a Stage and puts Heard recorders on the tagged objects it
 * sends messages to. The constructor sets up the recorders, builds the parts, hands over a switch
 * button, attaches the Gui to its tagged object and runs one frame so that start-up code is done.
 * Tests then call Gui and read the Messages of Camera, Items or Ads.
 */
using Vantage.Game.Content;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Platform;

namespace Vantage.Game.Tests.Hud;

/// <summary>The play interface as the play scene builds it, with a player, a main camera and recorders for the objects it talks to.</summary>
public sealed class HudScene : IDisposable
{
    public HudScene(bool withAds = false)
    {
        // Assigned first because Engine reads through it.
        Stage = new Stage();
        Engine.CreateObject("player", tag: "Player").AddComponent<Heard>();
        // The type needs its Platform prefix because this class has a property named Camera, which
        // would be found instead.
        Camera = Engine.CreateObject("camera", tag: Platform.Camera.MainCameraTag).AddComponent<Heard>();
        Items = Engine.CreateObject("items", tag: "store_item_controller").AddComponent<Heard>();
        // Without ads no object carries this tag and Ads stays null.
        if (withAds) Ads = Engine.CreateObject("ads", tag: "ads_obj").AddComponent<Heard>();
        Words = WordTable.Load(Engine.ContentDirectory, WordTable.EnglishTable, Engine.Log);
        Parts = PlayInterface.Build(Engine, Words);
        var switcher = Engine.CreateObject("switch_btn", Parts.Hud.Transform);
        switcher.AddComponent<UiRect>();
        switcher.AddComponent<Image>();
        Switch = switcher.AddComponent<Button>();
        // The switch button is not made by Build, so one is created under the Hud and passed in
        // here before the Gui starts.
        PlayInterface.TakeSwitchButton(Parts, Switch, Words);
        Engine.CreateObject("in-game interface", tag: "ingamegui").AddComponent(Parts.Gui);
        Stage.Frames(1);
    }

    public Stage Stage { get; }
    public Engine Engine => Stage.Engine;
    public WordTable Words { get; }
    public PlayInterface.Parts Parts { get; }
    public InGameGUI Gui => Parts.Gui;
    public Button Switch { get; }
    public Heard Camera { get; }
    public Heard Items { get; }
    public Heard? Ads { get; }

    public void Dispose() => Stage.Dispose();
}

/// <summary>Writes down the messages the HUD sends to the camera, the item controller, the ad object and the player.</summary>
public sealed class Heard : Component
{
    /// <summary>
    /// A message is recorded only if a method below has its name, so a new message needs its own
    /// method before a test can see it.
    /// </summary>
    public readonly List<string> Messages = new();

    public void play_click_sound() => Messages.Add("play_click_sound");
    public void play_request_air_strike() => Messages.Add("play_request_air_strike");
    public void play_mission_accomplish_sound() => Messages.Add("play_mission_accomplish_sound");
    public void bombard_enemies() => Messages.Add("bombard_enemies");
    public void use_medic_kit() => Messages.Add("use_medic_kit");
    public void consume_rocket() => Messages.Add("consume_rocket");
    public void show_banner() => Messages.Add("show_banner");
    public void hide_banner() => Messages.Add("hide_banner");
    public void start_ad() => Messages.Add("start_ad");
    public void SwitchGun() => Messages.Add("SwitchGun");
}
