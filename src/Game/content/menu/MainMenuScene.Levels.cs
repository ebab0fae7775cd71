using System.Globalization;
using System.Numerics;
using Vantage.Game.Hud;
using Vantage.Game.Localisation;
using Vantage.Game.Menus;
using Vantage.Game.Session;
using Vantage.Platform;
using static Vantage.Game.Content.Palette;
using static Vantage.Game.Content.Widgets;

namespace Vantage.Game.Content;

public static partial class MainMenuScene
{
    /// <summary>Level buttons on the list, and missions of that many levels each.</summary>
    public const int LevelCount = 60;

    const float CardSpacing = 230f;
    static readonly Vector2 CardSize = new(200f, 250f);

    /// <summary>Where on the list the newest open level comes to rest: one card and a half from the left.</summary>
    static readonly Vector2 ListOrigin = new((640f - 400f) / 1280f, 0.5f);

    sealed partial class Builder
    {
        /// <summary>
        /// The level carousel: one card per level on a horizontal list whose origin is the rest mark near the left of
        /// the view, so that the list creeps from level 1 to the newest open level. Each card has an
        /// open look (a button, or a "coming soon" plate when the level has no file yet) and a locked look.
        /// </summary>
        GameObject BuildLevelSelection()
        {
            var panel = Panel(canvas, "level_selection_panel", MenuVeilDeep, active: false);
            var t = panel.Transform;
            Heading(t, words["LevelSelection"]);
            CoinCounter(t);
            StarCounter(t);

            var list = ScrollView(t, "level_list", new Vector2(0f, 0f), new Vector2(1280f, 330f), ListShade);
            var view = list.GameObject;
            list.Horizontal = true;
            list.Vertical = false;
            list.Clamped = false;
            var content = Widget(view.Transform, "content", Vector2.Zero, new Vector2(CardSpacing * LevelCount, 300f),
                anchor: ListOrigin, pivot: Left).GetComponent<UiRect>()!;
            list.Content = content;

            var middle = Widget(view.Transform, "mid_coll", Vector2.Zero, new Vector2(8f, 300f), anchor: ListOrigin);
            var mark = middle.AddComponent<BoxCollider2D>();
            mark.size = new Vector2(8f, 300f);

            var scroll = view.AddComponent<levelSelection_Scroll>();
            scroll.mid_coll = mark;
            scroll.panel = content;
            var locks = panel.AddComponent<level_selection_locking>();
            scroll.unlocked.Add(null);
            locks.unlocked_levels.Add(null);
            locks.locked_levels.Add(null);
            var stars = StarRecords.ReadAll(SavedState.Of(engine), engine.Log);
            for (var level = 1; level <= LevelCount; level++)
            {
                var card = Widget(content.Transform, $"level_{level}", new Vector2((level - 1) * CardSpacing, 0f), CardSize,
                    anchor: Left);
                // Half the card's width: the list stops with the card's middle near the rest mark, and the
                // window is wider than one frame's creep even at 30 frames a second, so it is never jumped.
                card.AddComponent<BoxCollider2D>().size = new Vector2(CardSize.X * 0.5f, CardSize.Y);
                scroll.unlocked.Add(card);
                scroll.bttn.Add(card.GetComponent<UiRect>());
                locks.unlocked_levels.Add(OpenLook(card.Transform, level, stars[level]));
                locks.locked_levels.Add(LockedLevel(card.Transform, level));
            }

            Button(t, "back_button", words["back"], new Vector2(40f, 40f), new Vector2(220f, 70f), menu.back_of_level_selection_pressed,
                Steel, TextSize.Button, anchor: BottomLeft, pivot: BottomLeft);
            Button(t, "missions_button", words["Mission"], new Vector2(-40f, 40f), new Vector2(220f, 70f), ShowMissions,
                Steel, TextSize.Button, anchor: BottomRight, pivot: BottomRight);
            Text(t, "hint", words["DragToBrowse"], new Vector2(0f, -230f), new Vector2(800f, 40f), TextSize.Caption, Dim);
            return panel;
        }

        GameObject OpenLook(Transform card, int level, int stars)
        {
            if (!levelExists(level)) return LockedLook(card, level, words["ComingSoon"], "open");
            var pressed = level;
            var button = Button(card, "open", null, Vector2.Zero, CardSize, () => menu.level_btn_pressed(pressed), Olive);
            var look = button.Transform;
            Stripe(look, 10f, Amber);
            Text(look, "caption", words["Level"], new Vector2(0f, 60f), new Vector2(180f, 40f), TextSize.Body, Ink);
            Text(look, "number", level.ToString(), new Vector2(0f, -10f), new Vector2(180f, 100f), TextSize.LevelNumber, Ink, bold: true);
            CardStars(look, stars);
            Text(look, "play", words["Play"], new Vector2(0f, -102f), new Vector2(180f, 32f), TextSize.Caption, Amber, bold: true);
            return button.GameObject;
        }

        /// <summary>The stars of every level summed, beside the coin counter.</summary>
        static void StarCounter(Transform parent)
        {
            var frame = Box(parent, "stars", new Vector2(-250f, -30f), new Vector2(150f, 56f), Inset, anchor: TopRight, pivot: TopRight);
            Picture(frame.Transform, "star", PlayInterface.StarPicture, new Vector2(-45f, 0f), new Vector2(34f, 34f), Amber);
            var label = Text(frame.Transform, "stars_value", "0", new Vector2(22f, 0f), new Vector2(90f, 50f), TextSize.Medium, Amber, bold: true,
                alignment: TextAlignment.Left);
            label.GameObject.AddComponent(new show_values { type = value_type.stars, text = label });
        }

        /// <summary>The level's best result as three small stars, the earned ones lit.</summary>
        static void CardStars(Transform look, int earned)
        {
            for (var i = 0; i < StarRating.Most; i++)
                Picture(look, i < earned ? $"star_{i + 1}" : $"star_{i + 1}_empty", PlayInterface.StarPicture, new Vector2((i - 1) * 34f, -66f),
                    new Vector2(28f, 28f), i < earned ? Amber : LockedNumber);
        }

        /// <summary>A locked card says what opens it: winning the level before.</summary>
        GameObject LockedLevel(Transform card, int level)
        {
            if (level == 1) return LockedLook(card, level, words["lockedlevel"]);
            var before = (level - 1).ToString(CultureInfo.InvariantCulture);
            var look = LockedLook(card, level, words[UnlockWord].Replace("{0}", before));
            look.Transform.Find("state")!.GameObject.AddComponent(new Language_Changer { other_word = UnlockWord, fill = before });
            return look;
        }

        const string UnlockWord = "WinLevel";

        GameObject LockedLook(Transform card, int level, string caption, string name = "locked")
        {
            var look = Box(card, name, Vector2.Zero, CardSize, Locked, catchesTouches: false).Transform;
            Text(look, "caption", words["Level"], new Vector2(0f, 60f), new Vector2(180f, 40f), TextSize.Body, Dim);
            Text(look, "number", level.ToString(), new Vector2(0f, -20f), new Vector2(180f, 100f), TextSize.LevelNumber, LockedNumber, bold: true);
            Text(look, "state", caption, new Vector2(0f, -95f), new Vector2(190f, 36f), TextSize.Fine, Dim);
            return look.GameObject;
        }

        /// <summary>
        /// The two missions of 60 levels. Only the first has level cards, so the second is shown shut with a
        /// plain "no levels yet" rather than opening the first mission's cards under its name.
        /// </summary>
        GameObject BuildMissionSelection()
        {
            var panel = Panel(canvas, "mission_selection_panel", Backdrop, active: false);
            var t = panel.Transform;
            Heading(t, words["Mission"]);
            var locks = panel.AddComponent<mission_sel_locking>();
            locks.missions_with_levels = 1;
            for (var j = 0; j < 2; j++)
            {
                var position = new Vector2(-220f + j * 440f, 0f);
                var size = new Vector2(380f, 300f);
                var open = Button(t, $"mission_{j + 1}", null, position, size, ShowLevels, Olive);
                Text(open.Transform, "caption", words["Mission"], new Vector2(0f, 70f), new Vector2(340f, 50f), TextSize.Emphasis, Ink);
                Text(open.Transform, "number", (j + 1).ToString(), new Vector2(0f, -30f), new Vector2(340f, 130f), TextSize.MissionNumber, Ink,
                    bold: true);
                var shut = Box(t, $"mission_{j + 1}_locked", position, size, Locked).Transform;
                Text(shut, "caption", words["Mission"], new Vector2(0f, 70f), new Vector2(340f, 50f), TextSize.Emphasis, Dim);
                Text(shut, "number", (j + 1).ToString(), new Vector2(0f, -30f), new Vector2(340f, 130f), TextSize.MissionNumber, LockedNumber, bold: true);
                Text(shut, "state", words[j < locks.missions_with_levels ? "Locked" : "NoLevelsYet"], new Vector2(0f, -115f), new Vector2(340f, 40f),
                    TextSize.Small, Dim);
                locks.mission_unlocked.Add(open.GameObject);
                locks.mission_locked.Add(shut.GameObject);
            }
            Button(t, "back_button", words["back"], new Vector2(40f, 40f), new Vector2(220f, 70f), menu.back_of_mission_pressed,
                Steel, TextSize.Button, anchor: BottomLeft, pivot: BottomLeft);
            return panel;
        }

        void ShowMissions()
        {
            menu.level_selection_panel?.SetActive(false);
            menu.mission_selection_panel?.SetActive(true);
            MenuActions.Click(engine);
        }

        void ShowLevels()
        {
            menu.mission_selection_panel?.SetActive(false);
            menu.level_selection_panel?.SetActive(true);
            MenuActions.Click(engine);
        }

        /// <summary>A panel's title with the accent line under it.</summary>
        void Heading(Transform panel, string title)
        {
            Text(panel, "title", title, new Vector2(0f, 320f), new Vector2(800f, 80f), TextSize.SelectionHeading, Ink, bold: true);
            Box(panel, "stripe", new Vector2(0f, 272f), new Vector2(360f, 4f), Amber);
        }
    }
}
