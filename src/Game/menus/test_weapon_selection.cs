/*
 * Logs what game_data holds once at start, then builds its own canvas with three buttons on it.
 * add_button makes each button and puts it in the buttons list, and OnUpdate switches that whole
 * list from Run.Play.is_weapon_selection, a flag this class only reads.
 */
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Menus;

/// <summary>
/// Development overlay of the weapon test scene: logs what is equipped, and offers buttons to open the
/// weapon panel and to hop between the test scenes while the panel is closed.
/// </summary>
public sealed class test_weapon_selection : GameComponent
{
    public GameObject? weapon_sel_menu;

    readonly List<GameObject> buttons = new();

    protected override void OnStart()
    {
        if (game_data.Of(Engine) is { } data)
        {
            Log("Weapon no = " + data.ist_weapon_no);
            Log("clip size = " + data.ist_clip_size);
            Log("damage = " + data.ist_damage);
            Log("zoom = " + data.zoom);
        }
        var canvas = Engine.CreateObject("test_weapon_selection_overlay", Transform);
        canvas.AddComponent<Canvas>().SortOrder = 100;
        canvas.AddComponent<UiRect>();
        // The third argument is a distance down: add_button negates it, so 150 becomes a y offset
        // of -150.
        add_button(canvas.Transform, "select_weapon_selection", 0f, () => weapon_sel_menu?.SetActive(true));
        add_button(canvas.Transform, "load_prev scene", 150f, () => Engine.Scenes.Load("weapon_selection"));
        add_button(canvas.Transform, "next scene", 250f, () => Engine.Scenes.Load("test_weapon_selection"));
    }

    protected override void OnUpdate()
    {
        // Only the button objects are switched, not this component's own, so the update keeps
        // running and can bring them back when the flag clears.
        foreach (var b in buttons) b.SetActive(!Run.Play.is_weapon_selection);
    }

    void add_button(Transform parent, string text, float height, Action pressed)
    {
        var o = Engine.CreateObject(text, parent);
        o.AddComponent<UiRect>().Place(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(0f, -height), new System.Numerics.Vector2(100f, 100f), new System.Numerics.Vector2(0f, 1f));
        o.AddComponent<Image>().Color = new System.Numerics.Vector4(0.2f, 0.2f, 0.2f, 0.8f);
        o.AddComponent<Button>().OnClick.Add(pressed);
        var label = Engine.CreateObject("label", o.Transform);
        label.AddComponent<UiRect>().Stretch();
        var l = label.AddComponent<Label>();
        l.Text = text;
        l.FontSize = 14f;
        l.WrapWidth = 96f;
        // OnUpdate reaches a button only through this list; one left out would stay up while the
        // panel is open.
        buttons.Add(o);
    }
}
