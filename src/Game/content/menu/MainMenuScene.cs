using System.Collections;
using System.Numerics;
using Vantage.Game.Decoration;
using Vantage.Game.Hud;
using Vantage.Game.Sound;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// The scene "main_menu" (build index 1): the front end with its language panel, main menu, settings,
/// level and mission selection, weapon selection, store, rate-us panel, reward and coin notices and
/// the loading screen, all on one 1280 × 800 canvas, with the weapon models on their stands.
/// </summary>
public static partial class MainMenuScene
{
    public const string Name = "main_menu";
    public const int BuildIndex = 1;

    /// <param name="levelDirectory">Where the level files are: a level without one shows as coming soon.</param>
    public static SceneDefinition Definition(string levelDirectory) => new()
    {
        BuildIndex = BuildIndex,
        Name = Name,
        Prepare = _ => PlayableLevels(levelDirectory),
        Build = (engine, prepared) => new Builder(engine, (bool[])prepared!).Build(),
    };

    /// <summary>Entry n tells whether level n has a level file (entry 0 unused).</summary>
    public static bool[] PlayableLevels(string levelDirectory)
    {
        var playable = new bool[LevelCount + 1];
        for (var n = 1; n <= LevelCount; n++) playable[n] = File.Exists(Path.Combine(levelDirectory, $"level_{n}.json"));
        return playable;
    }

    sealed partial class Builder(Engine engine, bool[] playable)
    {
        readonly Engine engine = engine;
        readonly WordTable words = WordTable.Shared(engine.ContentDirectory, WordTable.EnglishTable, engine.Log);
        main_menu_1 menu = null!;
        PromoScreen promo = null!;
        Transform canvas = null!;
        readonly List<show_values> coinDisplays = new();

        bool levelExists(int level) => level < playable.Length && playable[level];

        public void Build()
        {
            var camera = BuildCamera();
            BuildMusic();
            engine.CreateObject("audio switches").AddComponent<GameManager1>();
            var root = engine.CreateObject("main_menu");
            menu = root.AddComponent<main_menu_1>();
            root.AddComponent<links>();
            root.AddComponent<MenuGUI>();

            canvas = Canvas(engine, "menu_canvas").Transform;
            promo = PromoScreens.ForMenu(engine, words);

            menu.main_menu_panel = BuildMainMenu();
            menu.StartRoutine(BackdropAfterTheFirstFrame(camera));
            menu.languages_panel = BuildLanguages();
            menu.setting_menu_panel = BuildSettings();
            controls = BuildControls();
            menu.level_selection_panel = BuildLevelSelection();
            menu.mission_selection_panel = BuildMissionSelection();
            var weapons = BuildWeaponSelection();
            menu.Weapon_Selection = weapons.GameObject;
            var store = StorePanel.Build(canvas, words);
            StorePanel.Buttons(store, words);
            menu.store_panel = store.GameObject;
            weapons.store_panel = menu.store_panel;
            menu.rate_us_panel = BuildRateUs();
            menu.some_coins_panel = BuildRewardNotice();
            var notEnoughCoins = StorePanel.OutOfCoins(canvas, "not_enough_coins", words, panel => () => panel.SetActive(false));
            weapons.not_enough_coinobj = notEnoughCoins;
            foreach (var bar in weapons.GetComponentsInChildrenAll<inventory>()) bar.not_enough_coinobj = notEnoughCoins;
            weapons.loading_panel = LoadingPanel.Build(canvas, new[] { menu.main_menu_panel, menu.level_selection_panel, promo.Canvas })
                .GameObject;
            store.loading_panel = weapons.loading_panel;
            var keys = root.AddComponent<BackKey>();
            BackKeys(keys, weapons, store, notEnoughCoins);
            root.AddComponent(new FocusKeys { panels = keys });
            LocalisedLabels.Attach(engine, words);
        }

        /// <summary>
        /// The outpost behind the menu, built once the menu has shown its first frame: building it and drawing the
        /// world for the first time (its shaders, its meshes) are most of a start-up's wait otherwise, and the
        /// menu can take input without it.
        /// </summary>
        IEnumerator BackdropAfterTheFirstFrame(Transform camera)
        {
            yield return null;
            yield return null;
            MenuBackdrop.Build(engine, camera, menu.main_menu_panel!, menu.level_selection_panel!);
        }

        /// <summary>Esc on each panel: dialogs first, then the pages they may cover; on the main menu it asks to leave.</summary>
        void BackKeys(BackKey keys, weapon_selection weapons, store_selection store, GameObject notEnoughCoins)
        {
            keys.Add(menu.rate_us_panel, () => MenuActions.Hide(menu.rate_us_panel));
            keys.Add(menu.some_coins_panel, () => { menu.ok_pressed_some_coins(); RefreshCoins(); });
            keys.Add(notEnoughCoins, () => MenuActions.Hide(notEnoughCoins));
            if (store.nec_panel?.GetComponent<not_enough_coins>() is { } notice) keys.Add(store.nec_panel, notice.ok_pressed);
            // Once the next scene is loading there is nothing to go back to.
            keys.Add(weapons.loading_panel, null);
            keys.Add(menu.store_panel, store.back_pressed);
            keys.Add(controls, BackToSettings);
            keys.Add(menu.setting_menu_panel, menu.back_of_setting_pressed);
            keys.Add(menu.languages_panel, menu.back_of_languages_pressed);
            keys.Add(menu.mission_selection_panel, menu.back_of_mission_pressed);
            keys.Add(menu.Weapon_Selection, weapons.back_pressed);
            keys.Add(menu.level_selection_panel, menu.back_of_level_selection_pressed);
            keys.Add(menu.main_menu_panel, menu.exit_rate);
        }

        Transform BuildCamera()
        {
            var camera = engine.CreateObject("Main Camera", tag: MenuActions.MainCameraTag);
            WeaponStand.AddCamera(camera);
            camera.AddComponent<AudioSource>();
            camera.AddComponent<play_fx>().click_sound = AudioSynth.Tone("click", 1400f, 0.05f, decayPerSecond: 60f, volume: 0.5f);
            return camera.Transform;
        }

        void BuildMusic()
        {
            var music = engine.CreateObject("menu music");
            music.AddComponent(new AudioSource { Clip = GameSounds.MenuTheme(engine), Loop = true, PlayOnAwake = true });
            music.AddComponent(new AudioPause { isMusic = true });
        }

        /// <summary>A coin count in a panel's corner.</summary>
        void CoinCounter(Transform parent)
        {
            var frame = Box(parent, "coins", new Vector2(-30f, -30f), new Vector2(200f, 56f), Inset, anchor: TopRight, pivot: TopRight);
            Coin(frame.Transform, new Vector2(-70f, 0f), 30f);
            var label = Text(frame.Transform, "coins_value", "0", new Vector2(22f, 0f), new Vector2(130f, 50f), TextSize.Medium, Amber, bold: true,
                alignment: TextAlignment.Left);
            coinDisplays.Add((show_values)label.GameObject.AddComponent(new show_values { text = label }));
        }

        void RefreshCoins()
        {
            foreach (var d in coinDisplays)
                if (d.Alive) d.show();
        }

        GameObject BuildMainMenu()
        {
            // A veil, not a wall: the outpost behind the menu shows through, dimmed under the buttons.
            var panel = Panel(canvas, "main_menu_panel", MenuVeil);
            var t = panel.Transform;
            Box(t, "title_band", new Vector2(0f, 255f), new Vector2(1280f, 290f), MenuVeil);
            Box(t, "stripe", new Vector2(0f, 210f), new Vector2(1280f, 6f), Amber);
            // Veils over veils: the scene shows least behind the buttons and the bottom row, where text must read.
            var column = Box(t, "button_column", new Vector2(0f, -45f), new Vector2(440f, 350f), MenuVeil);
            Stripe(column.Transform, 4f, Amber);
            Box(t, "bottom_band", new Vector2(0f, -320f), new Vector2(1280f, 110f), MenuVeil);
            Text(t, "title", words["Title"], new Vector2(0f, 280f), new Vector2(1000f, 110f), TextSize.GameTitle, Ink, bold: true);
            Text(t, "tagline", words["Tagline"], new Vector2(0f, 180f), new Vector2(800f, 40f), TextSize.Body, Ink, shadow: TextShadow);
            CoinCounter(t);
            StarCounter(t);
            Decorations(t);

            Button(t, "play_button", words["Play"], new Vector2(0f, 60f), new Vector2(380f, 110f), menu.play_btn_presssed, Amber, TextSize.Headline,
                DarkInk);
            Button(t, "settings_button", words["Settings"], new Vector2(-100f, -70f), new Vector2(180f, 70f), menu.setting_btn_pressed, Olive,
                TextSize.Small);
            Button(t, "store_button", words["Store"], new Vector2(100f, -70f), new Vector2(180f, 70f), menu.store_open, Olive, TextSize.Small);
            Button(t, "language_button", words["languages"], new Vector2(0f, -160f), new Vector2(380f, 60f), menu.language_change, Steel,
                TextSize.Caption);

            var row = new (string Name, string Caption, Action Pressed)[]
            {
                ("rate_button", words["RateUs"], menu.rate_us_btn_pressed),
                ("more_games_button", words["MoreGames"], () => { promo.Open(); MenuActions.Click(engine); }),
                ("share_button", words["Share"], menu.share_game),
                ("privacy_button", words["Privacy"], menu.privacy),
                ("exit_button", words["exit"], menu.exit_rate),
            };
            for (var i = 0; i < row.Length; i++)
                Button(t, row[i].Name, row[i].Caption, new Vector2(-440f + i * 220f, -320f), new Vector2(200f, 60f), row[i].Pressed, Steel, TextSize.Fine);

            var notice = Box(t, "share_notice", new Vector2(0f, -250f), new Vector2(820f, 56f), Olive);
            Text(notice.Transform, "text", words["CopiedToClipboard"], Vector2.Zero, new Vector2(796f, 50f), TextSize.Caption, Ink, bold: true);
            notice.GameObject.SetActive(false);
            notice.GameObject.AddComponent(new diable_after { disable_after = 3f });
            menu.share_notice = notice.GameObject;
            return panel;
        }

        /// <summary>
        /// A radar sweeping on the left and a reticle turning on the right. They are the main panel's
        /// children, so they leave and return with it; the menu's own list of decorations to hide stays
        /// empty, since what it hides would not come back when the player returns to the main panel.
        /// </summary>
        static void Decorations(Transform panel)
        {
            var radar = Picture(panel, "radar", "ui/radar.png", new Vector2(-430f, 0f), new Vector2(220f, 220f), White);
            var sweep = Box(radar.Transform, "sweep", Vector2.Zero, new Vector2(106f, 3f), RadarSweep, pivot: Left);
            sweep.GameObject.AddComponent(new rotate { rotate_along = "-z", speed = 120f });
            var reticle = Picture(panel, "reticle", "ui/reticle.png", new Vector2(430f, 0f), new Vector2(220f, 220f), White);
            reticle.GameObject.AddComponent(new rotate { rotate_along = "z", speed = 20f });
        }

        GameObject BuildLanguages()
        {
            var panel = Panel(canvas, "languages_panel", Backdrop, active: false);
            var t = panel.Transform;
            Text(t, "title", words["languages"], new Vector2(0f, 300f), new Vector2(800f, 80f), TextSize.Display, Ink, bold: true);
            Box(t, "stripe", new Vector2(0f, 250f), new Vector2(400f, 4f), Amber);
            var mark = (CurrentLanguageMark)panel.AddComponent(new CurrentLanguageMark { chosen = Amber, other = Olive });
            mark.buttons.Add(null);
            for (var n = 1; n <= 9; n++)
            {
                var column = (n - 1) % 3;
                var line = (n - 1) / 3;
                var language = n;
                var button = Button(t, $"language_{n}", words[$"language_{n}"], new Vector2(-380f + column * 380f, 130f - line * 150f),
                    new Vector2(340f, 110f), () => menu.language_selection_panel(language), Olive, TextSize.Large);
                mark.buttons.Add(button.GetComponent<Image>());
            }
            Button(t, "back_button", words["back"], new Vector2(0f, -320f), new Vector2(260f, 64f), menu.back_of_languages_pressed, Steel);
            return panel;
        }

        /// <summary>A modal card over a dimmed screen.</summary>
        (GameObject Panel, Transform Card) Modal(string name, Vector2 size)
        {
            var (panel, card) = Widgets.Modal(canvas, name, size, Shade, Sheet);
            Stripe(card, 6f, Amber);
            return (panel, card);
        }

        GameObject BuildRateUs()
        {
            var (panel, card) = Modal("rate_us_panel", new Vector2(640f, 360f));
            var rate = panel.AddComponent<rate_us_panel>();
            Text(card, "question", words["DoYouEnjoytheGame"], new Vector2(0f, 100f), new Vector2(580f, 60f), TextSize.Prominent, Ink, bold: true);
            Text(card, "ask", words["RateUsForFutureUpdates"], new Vector2(0f, 30f), new Vector2(580f, 50f), TextSize.Body, Dim);
            Button(card, "rate_button", words["RateUs"], new Vector2(-200f, -90f), new Vector2(180f, 76f), rate.rate_us_pressed, Amber,
                TextSize.Medium, DarkInk);
            Button(card, "close_button", words["quit"], new Vector2(0f, -90f), new Vector2(180f, 76f), rate.close_main_menu_pressed, Steel,
                TextSize.Medium);
            // Leaving is a question: the player may stay.
            Button(card, "cancel_button", words["Cancel"], new Vector2(200f, -90f), new Vector2(180f, 76f), rate.close_ingame_pressed, Olive,
                TextSize.Medium);
            return panel;
        }

        GameObject BuildRewardNotice()
        {
            var (panel, card) = Modal("some_coins_panel", new Vector2(600f, 300f));
            Text(card, "message", words["RewardCoins"], new Vector2(0f, 50f), new Vector2(520f, 120f), TextSize.Figure, Ink, bold: true);
            Button(card, "ok_button", words["Ok"], new Vector2(0f, -80f), new Vector2(200f, 70f),
                () => { menu.ok_pressed_some_coins(); RefreshCoins(); }, Amber, TextSize.Medium, DarkInk);
            return panel;
        }
    }
}

/// <summary>The toggle buttons' pictures for on and muted.</summary>
static class TogglePictures
{
    public const string On = "ui/toggle_on.png";
    public const string Off = "ui/toggle_off.png";
}

static class ComponentSearch
{
    /// <summary>Every component of the type under the object, active or not.</summary>
    public static List<T> GetComponentsInChildrenAll<T>(this Component root) where T : class
    {
        var found = new List<T>();
        root.GameObject.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
