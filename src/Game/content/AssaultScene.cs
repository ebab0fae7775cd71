using System.Numerics;
using Vantage.Game.Combat;
using Vantage.Game.Enemies;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Game.Sound;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

/// <summary>
/// The play scene, build index 2: the player, the play interface with the session rules, the spawner
/// with the per-level lists of every level file, and the level start that builds the chosen level.
/// </summary>
public static class AssaultScene
{
    public const string Name = "assult_scene";
    public const int BuildIndex = 2;

    public static SceneDefinition Definition(Logger log, string levelDirectory) => new()
    {
        BuildIndex = BuildIndex,
        Name = Name,
        Prepare = _ => LevelLoader.LoadAll(levelDirectory, log),
        Build = (engine, prepared) => Build(engine, (LevelData?[])prepared!),
    };

    public static void Build(Engine engine, LevelData?[] levels)
    {
        // Creation order matters: the spawner and the guns look for the interface, the session rules
        // for the spawner, and the level start (which builds the environment and places the player)
        // comes last; the sounds go onto the rig's camera.
        // Past the last shipped level (the last level's next), level 1 is played: decided here, before the
        // spawner and the rules read the number, as the level start would decide it after them.
        var progress = RunState.Of(engine).Progress;
        if (progress.level_no < 0 || progress.level_no >= levels.Length)
        {
            engine.Log.Info(game_starter.level_beyond_files);
            progress.level_no = 1;
        }
        var words = WordTable.Shared(engine.ContentDirectory, WordTable.EnglishTable, engine.Log);
        var ui = PlayInterface.Build(engine, words);
        var gui = engine.CreateObject("in-game interface", tag: Tags.ingamegui);
        gui.AddComponent(ui.Gui);
        engine.CreateObject("enemy spawner", tag: Tags.enemy_spawner).AddComponent(Spawner(engine, levels));
        gui.AddComponent<GameManager>();
        var rig = WeaponRig.Build(engine, Vector3.Zero);
        var controls = PlayControls.Build(engine, rig);
        PlayInterface.TakeSwitchButton(ui, controls.Switch, words);
        LocaliseControls(controls.Canvas.GameObject);
        PlayerSetup.AddHealth(engine, rig);
        var player = rig.Player;
        // A travelling player boards the helicopter or boat that the level builds.
        if (Current(engine, levels)?.Travel != null) player.AddComponent<go_into_heli>();

        var starter = new game_starter
        {
            env_array = levels.Select(l => l == null ? null : EnvironmentTemplate.For(l)).ToList(),
            env_array_pos = levels.Select(_ => (Transform?)null).ToList(),
            prefabs_enemy_objs = Templates.Elements(),
            player = player,
            start_objs = new() { ui.Hud },
        };
        StartPanels(engine, starter, words);
        engine.CreateObject("level start").AddComponent(starter);
        engine.CreateObject("golden shot reset").AddComponent<golden_bullet_setter>();
        engine.CreateObject("consumables", tag: Tags.store_item_controller).AddComponent(new store_item_controller { jet = Jet.Template });
        ExplosiveProps.RocketDamage(engine);
        // The audio switches are read again here: a level may be started without passing the menu.
        engine.CreateObject("audio switches").AddComponent<GameManager1>();
        // The voices speak English; their subtitles are in the player's language.
        GameSounds.Build(engine, LocalisedLabels.Chosen(engine), ui.Subtitles, Current(engine, levels) is { } level ? level.Music ?? level.Theme : null);
        // The first alarm turns the music to the combat track; the guns' sounds follow the sound setting.
        var music = engine.FindWithTag(Tags.ingame_music);
        foreach (var gun in rig.Guns)
        {
            gun.ingame_music = music;
            gun.GameObject.AddComponent<AudioPause>();
        }
        LookFromVantage(engine, player);
        LocalisedLabels.Attach(engine, words);
        PlayPools.Prepare(engine, Current(engine, levels));
    }

    /// <summary>The start panel with its button, the tutorial with its steps, the tips panel and the objective captions.</summary>
    static void StartPanels(Engine engine, game_starter starter, WordTable words)
    {
        var canvas = Canvas(engine, "level start interface", sortOrder: 10).Transform;
        // The level shows through, and the card sits low, so that the player looks over the ground before starting.
        var panel = Panel(canvas, "start panel", StartVeil).Transform;
        var card = Box(panel, "card", new Vector2(0f, 170f), new Vector2(760f, 260f), Smoke, Bottom).Transform;
        Text(card, "mission", words["Mission"], new Vector2(0f, 98f), new Vector2(500f, 36f), TextSize.Small, White, shadow: TextShadow)
            .GameObject.AddComponent(new Language_Changer { other_word = "Mission", capitals = true });
        starter.level_show_text = Text(card, "level number", "", new Vector2(0f, 45f), new Vector2(400f, 74f), TextSize.StartLevelNumber, White,
            bold: true, shadow: TextShadow);
        starter.objective_texts = new()
        {
            Text(card, "objective first", words["ObjectiveCompound"], new Vector2(0f, -20f), new Vector2(700f, 40f), TextSize.Caption, White, wrap: 680f,
                shadow: TextShadow).GameObject,
            Text(card, "objective", words["ObjectiveWaves"], new Vector2(0f, -20f), new Vector2(700f, 40f), TextSize.Caption, White, wrap: 680f,
                shadow: TextShadow).GameObject,
        };
        CaptionOf(Button(card, "start", words["Start"].ToUpperInvariant(), new Vector2(0f, -85f), new Vector2(240f, 64f), starter.start_the_game,
                BrightOlive, TextSize.StartButton, White, shadow: TextShadow))
            .GameObject.AddComponent(new Language_Changer { word_text_is = Word_is.Start, capitals = true });
        starter.start_panel = panel.GameObject;

        // Between the HUD's top row (health, kills, items) and the scope dial below it; the guide's
        // object holds only its three steps, so once the guide is done nothing of it shows.
        var guide = Group(canvas, "tutorial", tag: Tags.tutorial);
        var steps = guide.AddComponent<tutorial>();
        steps.move_tut_panel = TutorialStep(guide.Transform, "move_tut_panel", words["TutLook"]);
        steps.zoom_btn_panel = TutorialStep(guide.Transform, "zoom_btn_panel", words["TutZoom"]);
        steps.shoot_tut_panel = TutorialStep(guide.Transform, "shoot_tut_panel", words["TutShoot"]);
        guide.SetActive(false);
        starter.tutorial_panel = guide;
        engine.CreateObject("tutorial helper", tag: Tags.tut_manager).AddComponent<tut_manager>();

        // Above the magazine row and clear of the zoom button on the right.
        var tips = Box(canvas, "tips panel", new Vector2(-80f, 130f), new Vector2(560f, 52f), Smoke, Bottom).Transform;
        Text(tips, "tip", words["TipHeadShot"], Vector2.Zero, new Vector2(540f, 46f), TextSize.Fine, White, wrap: 530f, shadow: TextShadow);
        tips.GameObject.AddComponent<hint_card>();
        tips.GameObject.SetActive(false);
        starter.tips_panel = tips.GameObject;
    }

    /// <summary>The weapon controls' captions, written in capitals, in the player's language.</summary>
    static void LocaliseControls(GameObject controls)
    {
        var captions = new List<Label>();
        controls.GetComponentsInChildren(captions, includeInactive: true);
        foreach (var caption in captions)
        {
            var changer = caption.Text switch
            {
                "FIRE" => Language_Changer.For("Fire"),
                "ZOOM" => Language_Changer.For(nameof(Word_is.zoom)),
                "SCOPE" => Language_Changer.For("Scope"),
                "HEAD SHOT" => Language_Changer.For("HeadShot"),
                _ => null,
            };
            if (changer == null) continue;
            changer.capitals = true;
            caption.GameObject.AddComponent(changer);
            // A round button's caption keeps clear of the rim: longer words wrap or shrink inside it.
            if (caption.Transform.Parent?.GameObject.GetComponent<Button>() is { } round && round.GetComponent<UiRect>() is { } face)
            {
                var inset = face.SizeDelta.X * 0.18f;
                caption.GetComponent<UiRect>()!.SizeDelta = face.SizeDelta - new Vector2(2f * inset);
                caption.WrapWidth = face.SizeDelta.X - 2f * inset;
            }
        }
    }

    static GameObject TutorialStep(Transform guide, string name, string hint)
    {
        var step = Box(guide, name, new Vector2(0f, -170f), new Vector2(900f, 60f), Smoke, Top).Transform;
        Text(step, "hint", hint, Vector2.Zero, new Vector2(880f, 54f), TextSize.Caption, White, wrap: 870f, shadow: TextShadow);
        step.GameObject.SetActive(false);
        return step.GameObject;
    }

    /// <summary>The per-level lists, index-aligned with the level files (index 0 repeats level 1).</summary>
    static enemy_spawner Spawner(Engine engine, LevelData?[] levels)
    {
        var spawner = new enemy_spawner { humvee_prefab = VehicleTemplates.Humvee, heli_prefab = VehicleTemplates.Helicopter };
        foreach (var l in levels)
        {
            var counts = l?.Spawner ?? new SpawnerCounts(1, 0, 0, 0, 0);
            spawner.number_of_waves.Add(counts.NumberOfWaves);
            spawner.number_of_humvees.Add(counts.NumberOfHumvees);
            spawner.number_of_helis.Add(counts.NumberOfHelis);
            spawner.max_number_of_waves.Add(counts.MaxNumberOfWaves);
            spawner.number_of_occupied_buildings.Add(l?.Buildings.Count(b => b.Occupant != null) ?? 0);
        }
        spawner.min_enemies = Current(engine, levels)?.Spawner.MinEnemies ?? 0;
        spawner.vehicle_schedule = Current(engine, levels)?.VehicleSchedule ?? [];
        return spawner;
    }

    /// <summary>The level about to be played: the chosen one, or level 1 as the level start falls back to it.</summary>
    static LevelData? Current(Engine engine, LevelData?[] levels) =>
        RunState.Of(engine).Progress.level_no is var level && level > 0 && level < levels.Length ? levels[level] : levels[1];

    /// <summary>Turns the view to the level's starting angles until the aiming control takes over.</summary>
    static void LookFromVantage(Engine engine, GameObject player)
    {
        var env = engine.FindWithTag(Tags.env)?.GetComponent<array_start_pos>();
        if (env == null) return;
        player.Transform.Rotation = MathX.FromEuler(-env.rot_y_limits.Z, env.rot_x_limits.Z, 0f);
    }
}
