/*
 * Builds the widgets of the play scene in code and connects them to one InGameGUI. Build creates
 * that object first, then passes it through a chain of private helpers; each makes its part under
 * a parent transform, stores the objects the gui has to change later in the gui's fields, and
 * hands the gui's own methods to the buttons as press handlers. The gui is thus the state the
 * helpers share, and the order in Build matters where a later step takes what an earlier one made.
 * TakeSwitchButton is a second step, run on the result of Build, which takes over a weapon button
 * made elsewhere. Apart from a few short press handlers, the code here only sets up the starting
 * state, and showing, hiding and counting are left to the gui and the attached components.
 */
using Vantage.Game.Ads;
using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Game.Sound;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// The play scene's interface on two canvases: the in-play HUD (health, kills, items, weapon switch and
/// rockets, subtitles), and above it the pause, result, reward, share, rate-us, store entry and
/// introduction panels and the loading screen. Returns the <see cref="InGameGUI"/> wired to all of them,
/// to be added to the object tagged "ingamegui".
/// </summary>
public static class PlayInterface
{
    public const string RocketPicture = "hud/rocket_icon.png";
    /// <summary>
    /// Used twice: as the gui's gunner_sprite, and as the picture the switch button's icon starts
    /// with in TakeSwitchButton. Changing only one of those uses would let the first face differ
    /// from the one the gui sets later.
    /// </summary>
    public const string RiflePicture = "hud/rifle_icon.png";
    public const string JetPicture = "hud/jet_icon.png";
    public const string MedicPicture = "hud/medic_icon.png";
    public const string StarPicture = "hud/star_icon.png";
    public const string StoreLink = "https://play.google.com/store/apps/details?id=com.vantagestrike.game";

    /// <summary>
    /// What Build hands back. TakeSwitchButton needs the same instance, because it fills further
    /// fields of the Gui in it.
    /// </summary>
    public sealed class Parts
    {
        public required InGameGUI Gui { get; init; }
        public required subtitles Subtitles { get; init; }
        /// <summary>
        /// The in-play group only, not its whole canvas: the subtitles are a sibling of this group,
        /// so deactivating it leaves them on screen.
        /// </summary>
        public required GameObject Hud { get; init; }
    }

    /// <summary>
    /// The returned Gui is not attached to any object here. The buttons' handlers are bound to this
    /// very instance, so the caller has to add this one; a newly made InGameGUI would get neither
    /// the presses nor the references.
    /// </summary>
    public static Parts Build(Engine engine, WordTable words)
    {
        var gui = new InGameGUI { rate_us_link = StoreLink, rocket_sprite = RocketPicture, gunner_sprite = RiflePicture };

        var play = Canvas(engine, "play interface", 5).Transform;
        play.GameObject.AddComponent<hidden_in_flight>();
        var hud = Group(play, "ingame_penel").Transform;
        gui.ingame_penel = hud.GameObject;
        HealthBlock(hud, gui, words);
        KillCount(hud, gui, words);
        ItemButtons(hud, gui, words);
        KeyHints(hud, words);
        // The helper returns the notice switched off, so the gui only has to activate it when a
        // shot finds no rockets.
        gui.out_of_rockets = Notice(hud, "out_of_rockets", words["OutOfRockets"], new Vector2(0f, -150f), Alarm);
        // An 8 by 8 dot at the centre of the screen. It starts hidden, and the gui holds the
        // reference through which it can be shown.
        var cross = Picture(hud, "cross", SoftDot, Vector2.Zero, new Vector2(8f, 8f), Ink);
        cross.GameObject.SetActive(false);
        gui.cross = cross.GameObject;
        // Parented to the canvas and not to the hud group, so that spoken lines can stay readable
        // while the HUD is hidden.
        var subtitles = Subtitles(play);

        var over = Canvas(engine, "play panels", 20).Transform;
        gui.Introduce_Buildings_panel = Introduction(over, gui, "Introduce_Buildings_panel", words["IntroBuildingsTitle"], words["IntroBuildings"], words["Ok"]);
        gui.Introduce_Tanks_Panel = Introduction(over, gui, "Introduce_Tanks_Panel", words["IntroTanksTitle"], words["IntroTanks"], words["Ok"]);
        gui.Introduce_Medikit_Panel = Introduction(over, gui, "Introduce_Medikit_Panel", words["IntroMedikitTitle"], words["IntroMedikit"], words["Ok"]);
        PausePanel(over, gui, words);
        // Comes after PausePanel, which has by now stored its "more games" button in the gui. That
        // button was made without a press handler, so moving this call up would hand the
        // promotion's builder a gui whose more_game_panal is still unset.
        var promo = PromoScreens.ForPlay(engine, words, gui);
        SuccessPanel(over, gui, words);
        FailPanel(over, gui, words);
        RewardNotices(over, gui, words);
        SharePanels(over, gui, words);
        RatePanels(over, gui, words);
        var store = StorePanel.Build(over, words);
        StorePanel.Buttons(store, words);
        gui.store_panel = store.GameObject;
        // Wider than the default 380 to hold a longer sentence. Notice has already switched the
        // object off when the timed component is added to it.
        var notice = Notice(over, "share_notice", words["CopiedToClipboard"], new Vector2(0f, -60f), Olive, width: 820f);
        notice.AddComponent(new diable_after { disable_after = 3f });
        gui.share_notice = notice;
        // Needs both the play canvas and the promotion's canvas, so it follows them. The panels'
        // own canvas is not in the list, because the loading panel is itself a child of it.
        gui.loading_obj = LoadingPanel.Build(over, new[] { play.GameObject, promo.Canvas }).GameObject;
        // The store panel is built before the loading panel exists, so this link can only be made
        // here, after both.
        store.loading_panel = gui.loading_obj;

        // Added last, when the helpers above have filled the gui, so the key handling starts with
        // a gui that already has its panels.
        var keys = play.GameObject.AddComponent<hud_keys>();
        keys.gui = gui;
        return new Parts { Gui = gui, Subtitles = subtitles, Hud = hud.GameObject };
    }

    // ---------- in play ----------

    static void HealthBlock(Transform hud, InGameGUI gui, WordTable words)
    {
        var block = Box(hud, "health", new Vector2(24f, -24f), new Vector2(400f, 70f), Frame, TopLeft, TopLeft, catchesTouches: true).Transform;
        var caption = Text(block, "caption", words["Health"].ToUpperInvariant(), new Vector2(14f, -6f), new Vector2(200f, 24f), TextSize.HudCaption,
            Dim, bold: true,
            alignment: TextAlignment.Left, anchor: TopLeft, pivot: TopLeft);
        // The component gets the same word as the caption and the capitals flag, matching the
        // ToUpperInvariant above; without the flag the caption's case could change along with the
        // language.
        caption.GameObject.AddComponent(new Language_Changer { word_text_is = Word_is.Health, capitals = true });
        var bar = Bar(block, "health_bar", new Vector2(-36f, -10f), new Vector2(290f, 20f), BarTrack, HealthBlue);
        gui.health_img = bar;
        // These two images are never meant to be seen in this state: they give the gui an Image in
        // each of the bar's two colours. The blue one has the colour the bar itself starts with.
        gui.blue_health = Hidden(block, "blue_health", HealthBlue);
        gui.red_health = Hidden(block, "red_health", HealthRed);
        gui.health_value_count = Text(block, "health_value_count", "100", new Vector2(-14f, -4f), new Vector2(80f, 50f), TextSize.Figure, Ink, bold: true,
            alignment: TextAlignment.Right, anchor: Right, pivot: Right);

        // Sits right under the health block: that starts 24 below the top edge and is 70 high, so
        // it ends at 94, and 102 leaves a gap of 8. A change to the health block's height has to
        // be carried over to this offset.
        var armour = Box(hud, "armour_label", new Vector2(24f, -102f), new Vector2(200f, 40f), Frame, TopLeft, TopLeft, catchesTouches: true).Transform;
        Text(armour, "caption", words["Armour"], new Vector2(12f, 0f), new Vector2(110f, 36f), TextSize.Fine, ArmourBlue, bold: true,
            alignment: TextAlignment.Left, anchor: Left, pivot: Left);
        gui.armour_value_count = Text(armour, "armour_value_count", "0", new Vector2(-12f, 0f), new Vector2(70f, 36f), TextSize.Small, Ink, bold: true,
            alignment: TextAlignment.Right, anchor: Right, pivot: Right);
        // The gui gets the whole box, so activating it brings back the caption and the count
        // together. It starts hidden with an armour count of 0.
        gui.armour_label = armour.GameObject;
        armour.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a one by one box and switches it off at once, so it takes no room on screen and serves
    /// only as a holder that the gui can refer to.
    /// </summary>
    static Image Hidden(Transform parent, string name, Vector4 colour)
    {
        var image = Box(parent, name, Vector2.Zero, Vector2.One, colour);
        image.GameObject.SetActive(false);
        return image;
    }

    static void KillCount(Transform hud, InGameGUI gui, WordTable words)
    {
        // Anchored and pivoted at the top with the same drop of 24 and height of 70 as the health
        // block, which keeps the two in one row.
        var block = Box(hud, "kills", new Vector2(0f, -24f), new Vector2(240f, 70f), Frame, Top, Top, catchesTouches: true).Transform;
        Text(block, "caption", words["EnemiesKilled"].ToUpperInvariant(), new Vector2(0f, 18f), new Vector2(230f, 24f), TextSize.KillsCaption, Dim,
            bold: true)
            .GameObject.AddComponent(new Language_Changer { word_text_is = Word_is.EnemiesKilled, capitals = true });
        gui.enemies_killed_count = Text(block, "enemies_killed_count", "0", new Vector2(0f, -10f), new Vector2(200f, 40f), TextSize.Figure, Amber,
            bold: true);
    }

    /// <summary>Top right, from the edge inwards: pause, med kit, air strike.</summary>
    static void ItemButtons(Transform hud, InGameGUI gui, WordTable words)
    {
        var pause = RoundButton(hud, "pause_button", new Vector2(-64f, -64f), 84f, Steel, TopRight, gui.paused_btn_pressed);
        // The pause sign is two bars, each 10 wide and centred 10 to either side: they cover -15
        // to -5 and 5 to 15, leaving a gap as wide as a bar.
        Box(pause.Transform, "bar_left", new Vector2(-10f, 0f), new Vector2(10f, 34f), Ink);
        Box(pause.Transform, "bar_right", new Vector2(10f, 0f), new Vector2(10f, 34f), Ink);
        KeyHint(pause.Transform, "Esc", "Start");

        // The count's label goes to the gui, while the button's transform comes back through the
        // out parameter because the glimmer below has to be its child.
        gui.medi_kit_count = ItemButton(hud, "medi_kit_button", MedicPicture, "2", "B", new Vector2(-170f, -64f), MedicRed, gui.medi_kit_pressed, out var medic);
        // The ring is 124 across on a button of size 92, so it shows 16 beyond the edge all round.
        // It stays off until the gui activates it.
        var glimmer = Picture(medic, "medik_Glimer", Ring, Vector2.Zero, new Vector2(124f, 124f), Amber);
        glimmer.GameObject.SetActive(false);
        gui.medik_Glimer = glimmer.GameObject;

        gui.air_strike_count = ItemButton(hud, "air_strike_button", JetPicture, "1", "A", new Vector2(-280f, -64f), JetBlue, gui.air_strike_pressed, out _);
    }

    /// <summary>
    /// Makes the weapon controls' switch button the HUD's: a press goes through the HUD (which keeps the
    /// button's face and the rocket counter in step), the face shows the weapon to switch to, and the
    /// rocket counter sits beside it.
    /// </summary>
    public static void TakeSwitchButton(Parts parts, Button switcher, WordTable words)
    {
        // Meant to run once per button, after Build. A second run would hide the key hint and
        // counter texts of the first, add another icon, hint and counter on top, and point the
        // gui's fields at the new ones.
        var gui = parts.Gui;
        // The button arrives with handlers of its own. They are removed before the gui's is added,
        // since otherwise one press would also run the old ones and the weapon could switch behind
        // the HUD's back.
        switcher.OnClick.Clear();
        switcher.OnClick.Add(gui.switch_gun);
        var face = switcher.Transform;
        var captions = new List<Label>();
        // The old captions are collected and hidden before the key hint and the counter are added.
        // Done later, the search would find the new labels as well and hide them too.
        face.GameObject.GetComponentsInChildren(captions);
        foreach (var caption in captions) caption.GameObject.SetActive(false);
        gui.but = Picture(face, "icon", RiflePicture, Vector2.Zero, new Vector2(70f, 70f), Ink);
        KeyHint(face, "Q", "Y");

        // Centred 120 to the left with a width of 120, the counter covers -180 to -60 and so stays
        // beside the 70 wide icon. It is a child of the button and moves and hides with it.
        var counter = Box(face, "rocket_count_left", new Vector2(-120f, 0f), new Vector2(120f, 40f), Frame, catchesTouches: true).Transform;
        Text(counter, "caption", words["Rocket"], new Vector2(-18f, 0f), new Vector2(80f, 36f), TextSize.HudCaption, Dim, bold: true);
        gui.rocket_count = Text(counter, "rocket_count", "0", new Vector2(38f, 0f), new Vector2(40f, 36f), TextSize.Caption, Amber, bold: true);
        // Two references with different uses: rocket_count is the figure to rewrite,
        // rocket_count_left the whole box to show or hide. The box starts hidden.
        gui.rocket_count_left = counter.GameObject;
        counter.GameObject.SetActive(false);
    }

    /// <summary>The key or gamepad button of a button, small under it, for the device in use.</summary>
    static void KeyHint(Transform button, string key, string pad)
    {
        // The label is 22 high and centred 58 below the button's middle, so its top lies at 47,
        // just clear of an item button of size 92, whose edge is at 46.
        var label = Text(button, "key", key, new Vector2(0f, -58f), new Vector2(60f, 22f), TextSize.KeyHint, Dim, bold: true);
        // The label starts with the keyboard's key; the component gets both names and the label,
        // so it can exchange the text when the device changes.
        label.GameObject.AddComponent(new key_hint { keys = key, pad = pad, label = label });
    }

    /// <summary>
    /// The keys of the controls that have no button on screen with a mouse or gamepad: a small column in
    /// the bottom right corner, beside the scope's lens rather than over it.
    /// </summary>
    static void KeyHints(Transform hud, WordTable words)
    {
        (string Action, string Keys, string Pad)[] rows =
        [
            (words["Fire"], "LMB", "RT"),
            (words["zoom"], "RMB", "LT"),
            (words["Scope"], "Wheel", "LB / RB"),
            (words["HintSteady"], "Shift", "L3"),
            (words["HintReload"], "R", "X"),
            (words["HintSwitch"], "Q", "Y"),
        ];
        const float row = 24f, width = 200f;
        // Grows with the table: six rows of 24 plus 6 above and 6 below make 156, so a row can be
        // added above without touching the layout.
        var height = rows.Length * row + 12f;
        var box = Box(hud, "key_hints", new Vector2(-16f, 16f), new Vector2(width, height), Frame, BottomRight, BottomRight).Transform;
        box.GameObject.AddComponent(new shown_for_device { mouse_and_keyboard = true, gamepad = true });
        for (var i = 0; i < rows.Length; i++)
        {
            // Measured from the box's centre to the middle of the row, going down. With a height
            // of 156 the first row is at 78 - 6 - 12 = 60 and the sixth at 78 - 6 - 132 = -60.
            var y = height / 2f - 6f - row * (i + 0.5f);
            Text(box, "action", rows[i].Action, new Vector2(-30f, y), new Vector2(120f, row), TextSize.KeyHint, Dim, alignment: TextAlignment.Left);
            var key = Text(box, "key", rows[i].Keys, new Vector2(52f, y), new Vector2(70f, row), TextSize.KeyHint, Ink, bold: true,
                alignment: TextAlignment.Right);
            key.GameObject.AddComponent(new key_hint { keys = rows[i].Keys, pad = rows[i].Pad, label = key });
        }
    }

    /// <summary>A round item button with its icon, its key under it and the count in a badge; returns the count's label.</summary>
    static Label ItemButton(Transform parent, string name, string picture, string key, string pad, Vector2 at, Vector4 colour, Action pressed,
        out Transform button)
    {
        button = RoundButton(parent, name, at, 92f, colour, TopRight, pressed).Transform;
        Picture(button, "icon", picture, Vector2.Zero, new Vector2(58f, 58f), Ink);
        KeyHint(button, key, pad);
        // Off-centre by 32 to the right and down, so the badge sits on the button's lower right
        // rim and leaves the icon readable.
        var badge = Picture(button, "badge", Circle, new Vector2(32f, -32f), new Vector2(40f, 40f), Amber);
        return Text(badge.Transform, "count", "0", Vector2.Zero, new Vector2(40f, 36f), TextSize.Fine, DarkInk, bold: true);
    }

    /// <summary>
    /// Returns the box switched off, so a caller only has to activate it to show the message. The
    /// offset counts from the top edge and must be negative to come down into the screen; the text
    /// is 24 narrower than the box, which leaves 12 on each side.
    /// </summary>
    static GameObject Notice(Transform parent, string name, string text, Vector2 at, Vector4 colour, float width = 380f)
    {
        var box = Box(parent, name, at, new Vector2(width, 56f), colour, Top, catchesTouches: true).Transform;
        Text(box, "text", text, Vector2.Zero, new Vector2(width - 24f, 50f), TextSize.Small, Ink, bold: true);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    static subtitles Subtitles(Transform canvas)
    {
        // Between the magazine row and the fire button, clear of both.
        var backdrop = Box(canvas, "subtitle_backdrop", new Vector2(0f, 200f), new Vector2(780f, 48f), Inset, Bottom, catchesTouches: true).GameObject;
        // The text is a sibling of its backdrop and not a child, so hiding one does not hide the
        // other. That is why the component below gets both. It is 20 narrower and 4 lower than the
        // backdrop, so a margin stays around it.
        var text = Text(canvas, "subtitle", "", new Vector2(0f, 200f), new Vector2(760f, 44f), TextSize.Small, Ink, anchor: Bottom,
            shadow: SubtitleShadow);
        var subtitles = canvas.GameObject.AddComponent<subtitles>();
        subtitles.text = text;
        subtitles.backdrop = backdrop;
        return subtitles;
    }

    // ---------- panels ----------

    /// <summary>A full-screen dimmed panel with a centred card; returns the card.</summary>
    static Transform Modal(Transform canvas, string name, Vector2 size, out GameObject panel, Vector4? dim = null)
    {
        (panel, var card) = Widgets.Modal(canvas, name, size, dim ?? Shade, Card);
        // Content goes on the card, while showing and hiding is done on the panel, so that the
        // dimming and the card come and go together. The call above names Widgets because this
        // method hides the one imported under the same name.
        return card;
    }

    /// <summary>
    /// The width follows the card, less 20 on each side: a 520 wide card gives a 480 wide title.
    /// The card must therefore carry a UiRect, as its size is read without a null check. The
    /// distance from the top is given as a positive number and negated here.
    /// </summary>
    static Label Title(Transform card, string text, float fromTop, Vector4 colour, float size = TextSize.CardTitle) =>
        Text(card, "title", text, new Vector2(0f, -fromTop), new Vector2(card.GameObject.GetComponent<UiRect>()!.SizeDelta.X - 40f, 60f), size, colour, bold: true,
            anchor: new Vector2(0.5f, 1f));

    static void PausePanel(Transform canvas, InGameGUI gui, WordTable words)
    {
        var card = Modal(canvas, "pause_panel", new Vector2(520f, 420f), out var panel);
        gui.pause_panel = panel;
        Title(card, words["Gamepause"], 58f, Amber);
        // The offset is upwards, so this card drops in from above; the fail and success cards use
        // -500 and rise from below.
        SlideIn(card, new Vector3(0f, 500f, 0f));
        Button(card, "resume", words["Resume"], new Vector2(0f, 35f), new Vector2(340f, 76f), gui.resume_pressed, Olive, TextSize.Large);
        Button(card, "restart", words["restart"], new Vector2(0f, -58f), new Vector2(340f, 70f), gui.restart_btn_pressed, Steel);
        Button(card, "home", words["home"], new Vector2(0f, -146f), new Vector2(340f, 70f), gui.home_btn_pressed, Steel);

        // Leads to the cross-promotion panel, which the promotion's builder adds with its own canvas.
        var more = Button(panel.Transform, "more_game_panal", words["MoreGames"], new Vector2(-150f, 70f), new Vector2(240f, 64f),
            null, Steel, TextSize.Small,
            anchor: BottomRight);
        // Holds the button, not a panel, whatever the field's name suggests. It is a child of the
        // panel and not of the card, so it stays in the screen's corner while the card slides.
        gui.more_game_panal = more.GameObject;
    }

    /// <summary>The card slides in from <paramref name="from"/> each time its panel opens, play frozen or not.</summary>
    static void SlideIn(Transform card, Vector3 from) =>
        card.GameObject.AddComponent(new curveMove { curve = t => 1f - (1f - t) * (1f - t), speed = 1.6f, quickSlideDistance = from });

    /// <summary>The three figures of a result: label on the left, value on the right; returns the value labels.</summary>
    static Label Figure(Transform card, string name, string caption, float y, Vector4 colour, float size = TextSize.Figure)
    {
        // The caption covers -270 to 90 and the value 100 to 260, so the two never meet, and the
        // widest row needs a card at least 540 wide. The size parameter applies to the value only.
        Text(card, name + "_caption", caption, new Vector2(-90f, y), new Vector2(360f, 44f), TextSize.Body, Dim, alignment: TextAlignment.Left);
        return Text(card, name, "0", new Vector2(180f, y), new Vector2(160f, 48f), size, colour, bold: true, alignment: TextAlignment.Right);
    }

    static void SuccessPanel(Transform canvas, InGameGUI gui, WordTable words)
    {
        var card = Modal(canvas, "level_success_panel", new Vector2(680f, 650f), out var panel);
        gui.level_success_panel = panel;
        Title(card, words["LevelCompleted"], 54f, Amber, TextSize.ScreenTitle);
        Box(card, "stripe", new Vector2(0f, 237f), new Vector2(680f, 4f), Amber);
        Stars(card, gui);
        gui.game_end_enimies_killed_count = Figure(card, "game_end_enimies_killed_count", words["EnemiesKilled"], 125f, Ink);
        gui.game_end_headshot_count = Figure(card, "game_end_headshot_count", words["Headshots"], 70f, Ink);
        gui.game_end_total_coins = Figure(card, "game_end_total_coins", words["CoinsEarned"], 5f, Amber, TextSize.Warning);
        // Made before the popup component, which takes it as the object that follows.
        var purse = Purse(card);
        // The earned coins pop up, and once grown the purse with the new total appears.
        gui.game_end_total_coins.GameObject.AddComponent(new popup_scaling
        {
            curve = t => t * t * (3f - 2f * t), speed = 1.25f, initial_scale_factor = 0.3f, next_obj = new() { purse },
        });

        // Both reward buttons share one group, so the card's slide can name a single object as its
        // follower and they appear together.
        var rewards = Group(card, "rewards");
        RewardButton(rewards.Transform, Tags.double_coins, words["DoubleCoins"], new Vector2(-150f, -132f), new Vector2(280f, 66f));
        Button(rewards.Transform, "share", words["Share"], new Vector2(150f, -132f), new Vector2(280f, 66f), gui.share_pressed, ShareBlue, TextSize.Small);

        // How stars are earned, under the figures, so that a player sees what a better run would have brought.
        Text(card, "star_rule_1", words["StarRule1"], new Vector2(0f, -38f), new Vector2(640f, 30f), TextSize.Fine, Dim);
        Text(card, "star_rule_2", words["StarRule2"], new Vector2(0f, -68f), new Vector2(640f, 30f), TextSize.Fine, Dim);

        // Four buttons of 150 share the row at -247, -82, 82 and 247: they cover -322 to 322 with
        // gaps of about 15, inside the card's 340 to either side. A fifth would need narrower
        // buttons.
        Button(card, "home", words["home"], new Vector2(-247f, -235f), new Vector2(150f, 72f), gui.home_btn_pressed, Steel);
        Button(card, "restart", words["restart"], new Vector2(-82f, -235f), new Vector2(150f, 72f), gui.restart_btn_pressed, Steel);
        // Added to a list that FailPanel adds to as well, so the gui can treat the replay buttons
        // of both results alike.
        gui.watch_replay_buttons.Add(Button(card, "watch_replay", words["WatchReplay"], new Vector2(82f, -235f), new Vector2(150f, 72f),
            gui.watch_replay_pressed, Steel, TextSize.Small).GameObject);
        Button(card, "next", words["next"], new Vector2(247f, -235f), new Vector2(150f, 72f), gui.next_button_pressed, Good, TextSize.Large);

        // The card slides in; part-way the reward buttons appear and the HUD hears that the effect is done.
        card.GameObject.AddComponent(new curveMove
        {
            curve = t => 1f - (1f - t) * (1f - t), speed = 1.6f, quickSlideDistance = new Vector3(0f, -500f, 0f),
            next_obj = new() { rewards }, effect_completed_msg = true,
        });
    }

    /// <summary>Three star outlines between the title and the figures; the earned ones light up over them when the level ends.</summary>
    static void Stars(Transform card, InGameGUI gui)
    {
        var row = Group(card, "stars").Transform;
        for (var i = 0; i < StarRating.Most; i++)
        {
            // Spaced 70 apart around the middle one: -70, 0 and 70. The row is centred only for
            // three stars, since the 1 subtracted here is the index of the middle one.
            var at = new Vector2((i - 1) * 70f, 182f);
            Picture(row, $"star_{i + 1}_empty", StarPicture, at, new Vector2(58f, 58f), LockedNumber);
            // Lies at the same place and size as its outline, which stays on beneath it, so
            // lighting a star means only activating this picture.
            var lit = Picture(row, $"star_{i + 1}", StarPicture, at, new Vector2(58f, 58f), Amber).GameObject;
            lit.SetActive(false);
            // Added from left to right, so index 0 is the first star and the first n entries are
            // the ones to light for n stars.
            gui.result_stars.Add(lit);
        }
    }

    /// <summary>The player's coins after the reward, in a tab on the card's top right corner.</summary>
    static GameObject Purse(Transform card)
    {
        // Its lower right corner is tied to the card's upper right one and raised by 8, so it
        // stands just above the card. As the card's child it slides in with it.
        var frame = Box(card, "purse", new Vector2(0f, 8f), new Vector2(170f, 46f), Card, anchor: TopRight, pivot: BottomRight);
        Coin(frame.Transform, new Vector2(-58f, 0f), 26f);
        var total = Text(frame.Transform, "total", "0", new Vector2(18f, 0f), new Vector2(110f, 42f), TextSize.Small, Amber, bold: true,
            alignment: TextAlignment.Left);
        // The component gets the label and the kind of value, so the total reaches the text
        // through it and needs no field in the gui.
        total.GameObject.AddComponent(new show_values { type = value_type.coins, text = total });
        return frame.GameObject;
    }

    static void FailPanel(Transform canvas, InGameGUI gui, WordTable words)
    {
        var card = Modal(canvas, "level_fail_panel", new Vector2(620f, 460f), out var panel, FailDim);
        gui.level_fail_panel = panel;
        Title(card, words["LevelFailed"], 60f, HealthRed, TextSize.Headline);
        SlideIn(card, new Vector3(0f, -500f, 0f));
        // Why the level was lost, one line per reason; the general line when the reason is not known.
        gui.fail_line = FailLine(card, "line", words["voice_looser"], shown: true);
        gui.fail_health_line = FailLine(card, "health_ran_out", words["HealthRanOut"], shown: false);
        gui.fail_ride_line = FailLine(card, "ride_ended", words["RideEnded"], shown: false);
        Button(card, "retry", words["Retry"], new Vector2(0f, 10f), new Vector2(360f, 76f), gui.restart_btn_pressed, Olive, TextSize.Large);
        Button(card, "home", words["home"], new Vector2(-190f, -85f), new Vector2(170f, 66f), gui.home_btn_pressed, Steel);
        Button(card, "buy", words["Store"], new Vector2(0f, -85f), new Vector2(170f, 66f), gui.buy_button_pressed, Steel);
        gui.watch_replay_buttons.Add(Button(card, "watch_replay", words["WatchReplay"], new Vector2(190f, -85f), new Vector2(170f, 66f),
            gui.watch_replay_pressed, Steel, TextSize.Small).GameObject);
        RewardButton(card, Tags.nec_coins, words["FreeCoins"], new Vector2(0f, -170f), new Vector2(360f, 60f));
    }

    /// <summary>
    /// The three reasons are placed on the same spot, and only the general one starts shown.
    /// Whoever activates another has to deactivate this one, or the texts will lie over each other.
    /// </summary>
    static GameObject FailLine(Transform card, string name, string text, bool shown)
    {
        var line = Text(card, name, text, new Vector2(0f, 90f), new Vector2(560f, 40f), TextSize.Small, Ink).GameObject;
        line.SetActive(shown);
        return line;
    }

    /// <summary>
    /// A rewarded-video button; its tag names the reward. The press goes to the advertising component
    /// that sits on the button ("double_coins_pressed"); without one the press is dropped.
    /// </summary>
    static void RewardButton(Transform parent, string tag, string caption, Vector2 at, Vector2 size)
    {
        // Declared before it is assigned because the press handler refers to the very button being
        // created. The handler captures the variable and reads it only on a press, by when the
        // assignment is done.
        GameObject button = null!;
        button = Button(parent, tag, caption, at, size, () => button.SendMessage(Messages.double_coins_pressed, requireReceiver: false), RewardGold,
            TextSize.Small).GameObject;
        // The tag is set before the component is added, so it is already there when double_coins
        // starts.
        button.Tag = tag;
        button.AddComponent<double_coins>();
    }

    /// <summary>A small card with a message and an OK button, over everything else.</summary>
    static GameObject Message(Transform canvas, string name, string title, string text, string ok, Action pressed, out Label body)
    {
        var card = Modal(canvas, name, new Vector2(560f, 320f), out var panel, MessageDim);
        Title(card, title, 50f, Amber, TextSize.MessageTitle);
        // Handed out so that a caller can restyle or rewrite the message; the panel is returned
        // separately for showing and hiding.
        body = Text(card, "text", text, new Vector2(0f, 10f), new Vector2(500f, 90f), TextSize.Body, Ink);
        Button(card, "ok", ok, new Vector2(0f, -100f), new Vector2(220f, 66f), pressed, Olive);
        return panel;
    }

    static void RewardNotices(Transform canvas, InGameGUI gui, WordTable words)
    {
        gui.doubled_panel = Message(canvas, "doubled_panel", words["YourCoinsAreDoubledNow"], "0", words["Ok"], gui.ok_pressed_doubled, out var doubled);
        // The message of this panel is a bare figure, so its body is restyled as a large amber
        // number and kept by the gui, which can write the amount into it. The other panel's text
        // stays as built, so its body is discarded.
        doubled.FontSize = TextSize.Display;
        doubled.Color = Amber;
        doubled.Bold = true;
        gui.double_coins_text = doubled;
        gui.some_coins_panel = Message(canvas, "some_coins_panel", words["Coins"], words["RewardCoins"], words["Ok"], gui.ok_pressed_some_coins, out _);
    }

    static void SharePanels(Transform canvas, InGameGUI gui, WordTable words)
    {
        var card = Modal(canvas, "share_us_panel", new Vector2(600f, 360f), out var panel);
        gui.share_us_panel = panel;
        Title(card, words["ShareUs"], 50f, Amber, TextSize.PromptTitle);
        Text(card, "text", words["ShareReward"], new Vector2(0f, 30f), new Vector2(520f, 90f), TextSize.Body, Ink);
        Button(card, "share", words["Share"], new Vector2(-120f, -110f), new Vector2(220f, 70f), gui.share_game, ShareBlue);
        Button(card, "close", words["close"], new Vector2(120f, -110f), new Vector2(220f, 70f), gui.share_close_btn, Steel);
        // A separate panel and not a second state of the share prompt, so the gui has to close the
        // one and open the other itself.
        gui.share_added_coins = Message(canvas, "share_added_coins", words["Coins"], words["Coinsareaddedtoyourtotalcoins"], words["Ok"],
            gui.ok_pressed_share_added_coins, out _);
    }

    static void RatePanels(Transform canvas, InGameGUI gui, WordTable words)
    {
        var card = Modal(canvas, "rate_us_panel", new Vector2(600f, 360f), out var panel);
        // Here the component on the panel handles the presses, unlike the other panels, whose
        // buttons call the gui. It must exist before the buttons below, which bind to its methods.
        var prompt = panel.AddComponent<rate_us_panel>();
        gui.rate_us_panel = panel;
        Title(card, words["RateUs"], 50f, Amber, TextSize.PromptTitle);
        Text(card, "text", words["RateUsForFutureUpdates"], new Vector2(0f, 30f), new Vector2(520f, 90f), TextSize.Body, Ink);
        Button(card, "rate", words["RateUs"], new Vector2(-120f, -110f), new Vector2(220f, 70f), prompt.rate_us_ingame_pressed, Good);
        Button(card, "close", words["close"], new Vector2(120f, -110f), new Vector2(220f, 70f), prompt.close_ingame_pressed, Steel);

        var check = Modal(canvas, "rate_us_check", new Vector2(560f, 300f), out var checkPanel);
        gui.rate_us_check = checkPanel;
        Title(check, words["DoYouEnjoytheGame"], 60f, Amber, TextSize.Emphasis);
        // Yes leads on by exchanging the question for the rating prompt made above; No only closes
        // the question. Both act on the captured panels directly, without the gui.
        Button(check, "yes", words["Yes"], new Vector2(-110f, -60f), new Vector2(200f, 70f), () =>
        {
            checkPanel.SetActive(false);
            panel.SetActive(true);
        }, Good);
        Button(check, "no", words["No"], new Vector2(110f, -60f), new Vector2(200f, 70f), () => checkPanel.SetActive(false), Steel);
    }

    /// <summary>An introduction card above the crosshair and below the HUD's top row, so play can go on around it; it closes by itself.</summary>
    static GameObject Introduction(Transform canvas, InGameGUI gui, string name, string title, string text, string ok)
    {
        // A plain box instead of a Modal, so nothing dims the play behind it. Centred at 185 and
        // 230 high, it ends 70 above the screen's middle and leaves the crosshair free.
        var t = Box(canvas, name, new Vector2(0f, 185f), new Vector2(500f, 230f), Card, catchesTouches: true).Transform;
        var panel = t.GameObject;
        Stripe(t, 4f, Amber);
        Text(t, "title", title, new Vector2(0f, 80f), new Vector2(470f, 44f), TextSize.Large, Amber, bold: true);
        Text(t, "text", text, new Vector2(0f, 12f), new Vector2(470f, 88f), TextSize.IntroText, Ink);
        // Captured before it is assigned, as in RewardButton. The introduction cards share one gui
        // method, and the button passed to it tells which card was confirmed.
        GameObject okButton = null!;
        okButton = Button(t, "ok", ok, new Vector2(0f, -78f), new Vector2(170f, 52f), () => gui.tut_ok_Pressed(okButton), Olive,
            TextSize.Caption).GameObject;
        panel.AddComponent<hint_card>();
        // Starts hidden like the notices; the gui holds the returned panel and activates it when
        // its introduction is due.
        panel.SetActive(false);
        return panel;
    }
}
