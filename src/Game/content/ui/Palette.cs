using System.Numerics;

namespace Vantage.Game.Content;

/// <summary>The interface's colours (red, green, blue, alpha in [0, 1]) and text sizes (reference units), by name.</summary>
public static class Palette
{
    // ---------- menus and cards ----------
    public static readonly Vector4 Backdrop = Rgb(16, 22, 19);
    public static readonly Vector4 Sheet = Rgba(24, 32, 27, 235);
    public static readonly Vector4 Shade = Rgba(0, 0, 0, 170);
    public static readonly Vector4 Olive = Rgb(70, 88, 58);
    public static readonly Vector4 Amber = Rgb(214, 158, 46);
    public static readonly Vector4 DarkAmber = Rgb(120, 96, 40);
    public static readonly Vector4 Steel = Rgb(58, 66, 72);
    public static readonly Vector4 Locked = Rgb(46, 48, 50);
    public static readonly Vector4 LockedNumber = Rgb(96, 100, 100);
    public static readonly Vector4 Ink = Rgb(242, 236, 218);
    public static readonly Vector4 DarkInk = Rgb(26, 24, 18);
    public static readonly Vector4 Dim = Rgb(150, 156, 146);
    public static readonly Vector4 Good = Rgb(96, 168, 84);
    public static readonly Vector4 OfferCard = Rgb(30, 40, 33);
    /// <summary>Over the scene behind the main menu: dark enough for its text, thin enough to see the scene.</summary>
    public static readonly Vector4 MenuVeil = Rgba(16, 22, 19, 100);
    /// <summary>Over the same scene behind a page of cards: the scene only moves behind them.</summary>
    public static readonly Vector4 MenuVeilDeep = Rgba(14, 19, 17, 200);
    public static readonly Vector4 RadarSweep = Rgba(150, 210, 110, 230);
    /// <summary>Behind a count set into a card (coins, items owned) and behind the subtitles.</summary>
    public static readonly Vector4 Inset = Rgba(0, 0, 0, 150);
    public static readonly Vector4 ListShade = Rgba(0, 0, 0, 90);
    /// <summary>The coin's tint: brighter than amber, since the coin picture is shaded below white.</summary>
    public static readonly Vector4 Gold = Rgb(250, 192, 72);
    public static readonly Vector4 CardShadow = Rgba(0, 0, 0, 110);
    public static readonly Vector4 CardBorder = Rgba(255, 236, 190, 40);
    public static readonly Vector4 CardHeader = Rgba(255, 255, 255, 14);
    public static readonly Vector4 White = Vector4.One;
    public static readonly Vector4 Black = new(0f, 0f, 0f, 1f);
    public static readonly Vector4 Clear = Vector4.Zero;

    // ---------- play: HUD and the cards over it ----------
    public static readonly Vector4 Card = Rgb(22, 28, 24);
    public static readonly Vector4 Frame = Rgba(8, 10, 9, 150);
    public static readonly Vector4 BarTrack = Rgba(0, 0, 0, 160);
    public static readonly Vector4 HealthBlue = Rgb(70, 150, 235);
    public static readonly Vector4 HealthRed = Rgb(220, 52, 40);
    public static readonly Vector4 ArmourBlue = Rgb(120, 190, 255);
    public static readonly Vector4 Alarm = Rgba(150, 30, 24, 230);
    public static readonly Vector4 MedicRed = Rgb(150, 40, 36);
    public static readonly Vector4 JetBlue = Rgb(60, 84, 120);
    public static readonly Vector4 ShareBlue = Rgb(52, 92, 150);
    public static readonly Vector4 RewardGold = Rgb(170, 120, 30);
    public static readonly Vector4 FailDim = Rgba(40, 0, 0, 150);
    public static readonly Vector4 MessageDim = Rgba(0, 0, 0, 110);
    public static readonly Vector4 SubtitleShadow = Rgba(0, 0, 0, 200);
    public static readonly Vector4 DamageRed = new(0.75f, 0.05f, 0.02f, 1f);

    // ---------- play: the weapon's controls ----------
    public static readonly Vector4 ControlShade = new(0.06f, 0.07f, 0.06f, 0.55f);
    public static readonly Vector4 Chalk = new(0.96f, 0.95f, 0.9f, 1f);
    public static readonly Vector4 Brass = new(0.9f, 0.72f, 0.28f, 1f);
    public static readonly Vector4 Spent = new(0.35f, 0.3f, 0.22f, 0.9f);
    public static readonly Vector4 Warhead = new(0.62f, 0.68f, 0.38f, 1f);
    public static readonly Vector4 Slot = new(1f, 1f, 1f, 0.14f);
    public static readonly Vector4 Rim = new(1f, 1f, 1f, 0.5f);
    public static readonly Vector4 DialTrack = new(1f, 1f, 1f, 0.25f);
    public static readonly Vector4 FireRed = new(0.78f, 0.16f, 0.1f, 0.85f);
    public static readonly Vector4 ZoomBlue = new(0.18f, 0.42f, 0.66f, 0.85f);
    public static readonly Vector4 SwitchGreen = new(0.33f, 0.5f, 0.24f, 0.85f);
    public static readonly Vector4 ReticleRed = new(0.9f, 0.1f, 0.05f, 1f);
    /// <summary>Multiplied into a control's colour while it is held.</summary>
    public static readonly Vector4 ControlPressed = new(0.7f, 0.7f, 0.7f, 1f);

    // ---------- first start, the level's start card, our own ads ----------
    public static readonly Vector4 Smoke = new(0.05f, 0.07f, 0.06f, 0.82f);
    public static readonly Vector4 BrightOlive = new(0.36f, 0.42f, 0.22f, 1f);
    public static readonly Vector4 TextShadow = new(0f, 0f, 0f, 0.6f);
    public static readonly Vector4 SplashBackdrop = new(0.09f, 0.1f, 0.08f, 1f);
    public static readonly Vector4 ConsentCard = new(0.15f, 0.17f, 0.13f, 1f);
    public static readonly Vector4 BarFrame = new(0f, 0f, 0f, 0.7f);
    public static readonly Vector4 StartVeil = new(0f, 0f, 0f, 0.2f);
    public static readonly Vector4 AdBackdrop = new(0.04f, 0.05f, 0.08f, 0.97f);
    public static readonly Vector4 AdBanner = new(0.12f, 0.14f, 0.2f, 0.95f);
    public static readonly Vector4 AdClose = new(0.6f, 0.15f, 0.1f, 1f);

    // ---------- the renderer's demonstration ----------
    public static readonly Vector4 DemoPanel = new(0.05f, 0.07f, 0.06f, 0.62f);
    public static readonly Vector4 DemoAccent = new(0.93f, 0.72f, 0.22f, 1f);
    public static readonly Vector4 DemoOutline = new(0f, 0f, 0f, 0.85f);
    public static readonly Vector4 DemoHealth = new(0.35f, 0.8f, 0.3f, 1f);
    public static readonly Vector4 DemoFire = new(0.75f, 0.15f, 0.1f, 0.85f);
    public static readonly Vector4 DemoPressed = new(0.6f, 0.6f, 0.6f, 1f);
    public static readonly Vector4 DemoDial = new(0.95f, 0.8f, 0.3f, 0.8f);
    public static readonly Vector4 DemoListItem = new(0.2f, 0.24f, 0.2f, 0.9f);
    public static readonly Vector4 DemoCrosshair = new(0.3f, 1f, 0.35f, 0.9f);

    static Vector4 Rgb(byte r, byte g, byte b) => Rgba(r, g, b, 255);
    static Vector4 Rgba(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Text sizes in reference units, by what they are for, largest first.</summary>
    public static class TextSize
    {
        public const float MissionNumber = 110f;
        public const float LevelNumber = 86f;
        public const float GameTitle = 84f;
        public const float AdTitle = 80f;
        public const float SplashTitle = 72f;
        /// <summary>The level's number on its start card.</summary>
        public const float StartLevelNumber = 64f;
        /// <summary>A full-screen panel's title; the doubled coins.</summary>
        public const float Display = 56f;
        /// <summary>The level and mission selection's headings.</summary>
        public const float SelectionHeading = 54f;
        /// <summary>The main menu's play button, the loading screen's title, the failure card's title.</summary>
        public const float Headline = 52f;
        /// <summary>The store's and the success card's titles.</summary>
        public const float ScreenTitle = 50f;
        /// <summary>The weapon selection's arrows.</summary>
        public const float Arrow = 48f;
        /// <summary>A card's title in play; the weapon selection's title.</summary>
        public const float CardTitle = 46f;
        /// <summary>"Locked", out of coins; the coins a level earned.</summary>
        public const float Warning = 44f;
        /// <summary>The share and rate-us cards' titles.</summary>
        public const float PromptTitle = 42f;
        public const float Prominent = 40f;
        /// <summary>A message card's title.</summary>
        public const float MessageTitle = 38f;
        public const float Emphasis = 36f;
        /// <summary>Counts and figures: health, kills, results, percentages.</summary>
        public const float Figure = 34f;
        public const float Large = 32f;
        public const float Medium = 30f;
        /// <summary>The first start's and our ad's buttons (70 high).</summary>
        public const float SplashButton = 29.4f;
        public const float Button = 28f;
        public const float Body = 28f;
        /// <summary>The level's start button (64 high).</summary>
        public const float StartButton = 26.88f;
        public const float Small = 26f;
        public const float Caption = 24f;
        /// <summary>An introduction card's text.</summary>
        public const float IntroText = 23f;
        public const float Fine = 22f;
        public const float Tiny = 20f;
        /// <summary>The captions of the HUD's health and rocket blocks.</summary>
        public const float HudCaption = 18f;
        public const float KillsCaption = 17f;
        /// <summary>The desktop key under a HUD button.</summary>
        public const float KeyHint = 16f;
        /// <summary>Our banner's close button (36 high).</summary>
        public const float BannerClose = 15.12f;
    }
}
