/*
 * Supplies the strings that tie the code building scene objects to the code looking them up later.
 * Prefabs pass the bare words in Names when they create objects, and the constants after it join
 * the same words with slashes, from the root object down through each parent. Nearly everything is
 * a compile-time constant; the exceptions are the name arrays in Names and the per-skin paths in
 * Shop, which are filled when their class is initialised. No scene is consulted here, so a path
 * existing does not mean that the loaded scene holds its object.
 */
namespace Tricoin.Game.Scenes;

/// <summary>
/// Every absolute path the game looks up, named after what it finds. The paths are built from the
/// object names the prefabs give (<see cref="Names"/>), so renaming an object is one edit.
/// </summary>
public static class Paths
{
    /// <summary>The names of the objects the game addresses, as the builders give them.</summary>
    public static class Names
    {
        /// <summary>
        /// Each name is a single path segment without a slash. Among the path constants further
        /// down, Character alone means "/Character" while Names.Character is the bare word, so
        /// dropping the prefix still compiles but gives a different string.
        /// </summary>
        public const string Character = "Character";
        public const string CeilingCheck2 = "CeilingCheck2";
        public const string MainCamera = "Main Camera";

        public const string Pieces = "Pieces";
        public const string CoinGroups = "CoinGroups";
        /// <summary>
        /// These three can each name several objects in one scene: in a multi-set level, every
        /// collector can have its own Coin1, Coin2 and Coin3.
        /// </summary>
        public const string Coin1 = "Coin1";
        public const string Coin2 = "Coin2";
        public const string Coin3 = "Coin3";
        /// <summary>
        /// Position matters: CollectorsPrefab uses the index in this array as a collector's slot,
        /// so Coin2 goes to slot 1 and from there to the Coin2 field. Reordering the entries would
        /// put coins in the wrong fields, and a fourth would overrun the three slots.
        /// </summary>
        public static readonly string[] Coins = { Coin1, Coin2, Coin3 };
        public const string Piques = "Piques";
        public const string Pique1 = "Pique1";

        public const string LevelFinisher = "LevelFinisher";
        public const string Finisher = "Finisher";
        /// <summary>
        /// FinishPanelPrefab uses this value both to name the object and to aim the fade track at
        /// it, so the two match only while both read it from here.
        /// </summary>
        public const string PanelBackdrop = "Image (1)";
        public const string TextLevel = "TextLevel";
        public const string TextLevel2 = "TextLevel2";
        public const string TextComplete = "TextComplete";
        public const string TextMort = "TextMort";
        public const string TextPause = "TextPause";
        public const string TextSkip = "TextSkip";
        public const string TextFinChapitre = "TextFinChapitre";
        public const string TextDeaths = "TextDeaths";
        public const string TextFirstClear = "TextFirstClear";
        /// <summary>
        /// The spelling carries a rule for the panel's buttons: FinishPanelPrefab gives a part a
        /// touch track only if its name starts with "Button" or "Bouton", case included. With any
        /// other prefix the part would still fade, but the panel's states would no longer switch
        /// its touches on and off.
        /// </summary>
        public const string ButtonPause = "ButtonPause";
        public const string ButtonContinuer = "ButtonContinuer";
        public const string ButtonRetry = "ButtonRetry";
        public const string ButtonSkip = "ButtonSkip";
        /// <summary>
        /// One letter apart from ButtonContinuer, yet a different object under the same parent:
        /// that one is the panel's CONTINUE button, this one the sprite button captioned QUIT.
        /// Mixing them up compiles and finds an object, only the wrong one.
        /// </summary>
        public const string BoutonContinuer = "BoutonContinuer";
        public const string BoutonHome = "BoutonHome";

        public const string LevelLoader = "LevelLoader";
        public const string Crossfade = "Crossfade";
        /// <summary>
        /// Unique only under its parent: it ends both "/LevelLoader/Crossfade/Button" and
        /// "/JUMP/Button", and TouchJump holds the same text for "/TOUCHES/Crossfade/Button".
        /// </summary>
        public const string Button = "Button";
        public const string Image = "Image";

        public const string Sons = "Sons";
        public const string JumpSound = "Jump 5";
        public const string CoinPickupSound = "Coin Pickup 6";
        /// <summary>
        /// Has no absolute path below; CollectorsPrefab fetches it by name from the sounds object
        /// it is handed.
        /// </summary>
        public const string CompleteSound = "Complete";
        public const string DeathSound = "Death";
        public const string DoorSound = "Door Open 5";
        public const string FlipSound = "Gravity";

        public const string Tireur = "Tireur";
        public const string Zone = "Zone";
        public const string ShotEffect = "Particle System Tir";
        public const string BulletEffect = "Particle System Destroy Bullet";

        public const string BarrierEffect = "Particle System destruction";
        public const string BarrierEffect2 = "Particle System destruction2";

        public const string JumpCanvas = "JUMP";

        public const string Teleporteurs = "Teleporteurs";
        public const string TeleporteurA = "TeleporteurA";
        public const string TeleporteurB = "TeleporteurB";
        public const string TeleportEffectA = "Particle System FinA";
        public const string TeleportEffectB = "Particle System FinB";
        public const string Son = "Son";

        public const string TerrainNonSolid = "TerrainNonSolid";
        public const string Background = "Background";

        public const string TextPlay = "TextPlay";
        public const string TextShop = "TextShop";
        public const string TextQuit = "TextQuit";
        public const string Buttons = "Buttons";
        public const string Marks = "Marks";
        public const string TextCoins = "TextCoins";
        public const string ButtonOptions = "ButtonOptions";

        public const string Dialog = "Dialog";
        public const string Options = "Options";

        public const string Musique = "Musique";
        public const string Musique1 = "Musique1";
        public const string Musique2 = "Musique2";
        public const string Musique3 = "Musique3";
        /// <summary>
        /// Built from the constants above, so a renamed track changes here and in Music1 to Music3
        /// together.
        /// </summary>
        public static readonly string[] MusicTracks = { Musique1, Musique2, Musique3 };
        public const string Canvas = "Canvas";
        public const string Timer = "Timer";

        public const string Split = "Split";

        public const string LevelSetup = "LevelSetup";
        public const string TextRecords = "TextRecords";

        public const string ButtonAllGame = "ButtonAllGame";
        public const string ButtonChapter1 = "ButtonChapter1";
        public const string ButtonChapter2 = "ButtonChapter2";
        public const string TextSpeedrun = "TextSpeedrun";
        public const string TextPBAll = "TextPBAll";
        public const string TextPBChap1 = "TextPBChap1";
        public const string TextPBChap2 = "TextPBChap2";
        public const string TextRunAll = "TextRunAll";
        public const string TextRunChap1 = "TextRunChap1";
        public const string TextRunChap2 = "TextRunChap2";
        public const string ButtonExport = "ButtonExport";
        public const string TextExport = "TextExport";

        public const string Shop = "Shop";
        /// <summary>
        /// The index is the skin number that the Shop paths take. Their arrays get their length
        /// from this one, so a seventh entry extends all of them.
        /// </summary>
        public static readonly string[] ShopSkins = { "Skin0", "Skin1", "Skin2", "Skin3", "Skin4", "Skin5" };
        public const string SkinPrice = "Price";
        public const string SkinWorn = "Worn";
        public const string ButtonVideo = "ButtonVideo";
        public const string ButtonBack = "ButtonBack";
        public const string TextMoney = "TextMoney";

        public const string Touches = "TOUCHES";
        public const string TouchJump = "Button";
        public const string TouchLeft = "ButtonLeft";
        public const string TouchRight = "ButtonRight";
    }

    /// <summary>
    /// The compiler does these joins and copies the results into the code that uses them, so an
    /// assembly built separately must be rebuilt after a name changes.
    /// </summary>
    public const string Character = "/" + Names.Character;
    /// <summary>
    /// Extends the path constant, not the bare name, so the leading slash is already there:
    /// "/Character" becomes "/Character/CeilingCheck2".
    /// </summary>
    public const string CharacterCeilingCheck2 = Character + "/" + Names.CeilingCheck2;
    public const string MainCamera = "/" + Names.MainCamera;

    public const string Pieces = "/" + Names.Pieces;
    public const string CoinGroups = "/" + Names.CoinGroups;
    /// <summary>
    /// Reaches only a coin directly beneath "/Pieces"; a coin kept in another group has to be taken
    /// from that group's object.
    /// </summary>
    public const string Coin1 = "/" + Names.Pieces + "/" + Names.Coin1;
    public const string Coin2 = "/" + Names.Pieces + "/" + Names.Coin2;
    public const string Coin3 = "/" + Names.Pieces + "/" + Names.Coin3;
    public const string Piques = "/" + Names.Piques;
    public const string BulletTemplate = Piques + "/" + Names.Pique1;

    /// <summary>
    /// The panel's animator sits on this object and its clips address the parts by bare name, so
    /// the parts have to stay its direct children.
    /// </summary>
    public const string Finisher = "/" + Names.LevelFinisher + "/" + Names.Finisher;
    public const string FinishPauseButton = Finisher + "/" + Names.ButtonPause;
    public const string FinishContinueButton = Finisher + "/" + Names.ButtonContinuer;
    public const string FinishRetryButton = Finisher + "/" + Names.ButtonRetry;
    /// <summary>
    /// Shares its place on the panel with the continue button. No state shows both: a death shows
    /// skip, completion and pause show continue.
    /// </summary>
    public const string FinishSkipButton = Finisher + "/" + Names.ButtonSkip;
    public const string FinishBackdrop = Finisher + "/" + Names.PanelBackdrop;
    public const string FinishLevelText = Finisher + "/" + Names.TextLevel;
    /// <summary>
    /// A separate text from TextLevel: that one fades with the panel's states, while this one
    /// belongs to the heads-up line and has no track in them. Setting one leaves the other
    /// unchanged.
    /// </summary>
    public const string FinishLevelText2 = Finisher + "/" + Names.TextLevel2;
    public const string FinishChapterEndText = Finisher + "/" + Names.TextFinChapitre;
    public const string FinishSkipText = Finisher + "/" + Names.TextSkip;
    public const string FinishRecordsText = Finisher + "/" + Names.TextRecords;
    public const string FinishContinueSprite = Finisher + "/" + Names.BoutonContinuer;
    public const string FinishHomeSprite = Finisher + "/" + Names.BoutonHome;

    /// <summary>
    /// The fade animates the canvas group on this object, so the current alpha is read here; the
    /// image beneath it keeps its own opaque black throughout.
    /// </summary>
    public const string Crossfade = "/" + Names.LevelLoader + "/" + Names.Crossfade;
    public const string CrossfadeButton = Crossfade + "/" + Names.Button;
    public const string CrossfadeImage = Crossfade + "/" + Names.Image;

    public const string JumpSound = "/" + Names.Sons + "/" + Names.JumpSound;
    public const string CoinPickupSound = "/" + Names.Sons + "/" + Names.CoinPickupSound;
    public const string DoorSound = "/" + Names.Sons + "/" + Names.DoorSound;

    public const string Turrets = "/" + Names.Tireur;
    public const string TurretZone = Turrets + "/" + Names.Zone;
    public const string TurretSounds = Turrets + "/" + Names.Son;
    public const string TurretShotEffect = Turrets + "/" + Names.ShotEffect;
    public const string TurretBulletEffect = Turrets + "/" + Names.BulletEffect;

    /// <summary>
    /// BarrierPrefab makes the two bursts, at the root and not under a barrier, and only when the
    /// layout has barriers.
    /// </summary>
    public const string BarrierEffect = "/" + Names.BarrierEffect;
    public const string BarrierEffect2 = "/" + Names.BarrierEffect2;

    public const string JumpButton = "/" + Names.JumpCanvas + "/" + Names.Button;

    public const string LevelSetup = "/" + Names.LevelSetup;

    public const string Teleporters = "/" + Names.Teleporteurs;
    public const string TeleporterA = Teleporters + "/" + Names.TeleporteurA;
    public const string TeleporterB = Teleporters + "/" + Names.TeleporteurB;
    public const string TeleportEffectA = Teleporters + "/" + Names.TeleportEffectA;
    public const string TeleportEffectB = Teleporters + "/" + Names.TeleportEffectB;
    public const string TeleportSound = Teleporters + "/" + Names.Son;

    public const string Background = "/" + Names.TerrainNonSolid + "/" + Names.Background;


    /// <summary>
    /// Shown by the paused state alone; the other panel states hold it at alpha 0 with its touches
    /// off.
    /// </summary>
    public const string FinishOptionsButton = Finisher + "/" + Names.ButtonOptions;
    /// <summary>
    /// This text and the two after it are on the heads-up line, which the panel's state clips leave
    /// alone.
    /// </summary>
    public const string FinishCoinsText = Finisher + "/" + Names.TextCoins;
    public const string FinishDeathsText = Finisher + "/" + Names.TextDeaths;
    public const string FinishFirstClearText = Finisher + "/" + Names.TextFirstClear;

    /// <summary>The scene's yes-or-no question, over everything.</summary>
    public const string Dialog = "/" + Names.Dialog;

    /// <summary>The options screen of the menu and of the levels.</summary>
    public const string Options = "/" + Names.Options;

    public const string Music1 = "/" + Names.Musique + "/" + Names.Musique1;
    public const string Music2 = "/" + Names.Musique + "/" + Names.Musique2;
    public const string Music3 = "/" + Names.Musique + "/" + Names.Musique3;
    public const string Musique = "/" + Names.Musique;
    /// <summary>
    /// The timer hangs under the music object, through a canvas of its own:
    /// "/Musique/Canvas/Timer". Whatever removes or keeps "/Musique" does the same to the timer and
    /// its split.
    /// </summary>
    public const string Timer = "/" + Names.Musique + "/" + Names.Canvas + "/" + Names.Timer;
    public const string TimerSplit = "/" + Names.Musique + "/" + Names.Canvas + "/" + Names.Split;

    /// <summary>
    /// The middle segment only shares its word with the scene fade; this one lies under "/TOUCHES",
    /// not "/LevelLoader". Renaming Names.Crossfade therefore changes both branches.
    /// </summary>
    public const string TouchJump = "/" + Names.Touches + "/" + Names.Crossfade + "/" + Names.TouchJump;
    public const string TouchLeft = "/" + Names.Touches + "/" + Names.Crossfade + "/" + Names.TouchLeft;
    public const string TouchRight = "/" + Names.Touches + "/" + Names.Crossfade + "/" + Names.TouchRight;

    /// <summary>The speedrun menu's objects (scene 63).</summary>
    public static class SpeedrunMenu
    {
        /// <summary>
        /// The same text as MainMenu.Canvas, so the path alone does not tell which menu is loaded.
        /// </summary>
        public const string Canvas = "/" + Names.TerrainNonSolid + "/" + Names.Canvas;
        public const string AllGameButton = Canvas + "/" + Names.ButtonAllGame;
        public const string Chapter1Button = Canvas + "/" + Names.ButtonChapter1;
        public const string Chapter2Button = Canvas + "/" + Names.ButtonChapter2;
        public const string LockedHint = Canvas + "/" + Names.TextSpeedrun;
        public const string BestAll = Canvas + "/" + Names.TextPBAll;
        public const string BestChapter1 = Canvas + "/" + Names.TextPBChap1;
        public const string BestChapter2 = Canvas + "/" + Names.TextPBChap2;
        public const string RunAll = Canvas + "/" + Names.TextRunAll;
        public const string RunChapter1 = Canvas + "/" + Names.TextRunChap1;
        public const string RunChapter2 = Canvas + "/" + Names.TextRunChap2;
        public const string ExportButton = Canvas + "/" + Names.ButtonExport;
        public const string ExportText = Canvas + "/" + Names.TextExport;
    }

    /// <summary>The skin shop's objects, which only that scene holds.</summary>
    public static class Shop
    {
        public const string VideoButton = "/" + Names.Shop + "/" + Names.ButtonVideo;
        public const string BackButton = "/" + Names.Shop + "/" + Names.ButtonBack;
        public const string MoneyText = "/" + Names.Shop + "/" + Names.TextMoney;

        /// <summary>
        /// Static fields are initialised from top to bottom, and the next two arrays read this one.
        /// Moved above it, they would index a null array and the class would fail on first use.
        /// </summary>
        private static readonly string[] Skins = Each(i => "/" + Names.Shop + "/" + Names.ShopSkins[i]);
        /// <summary>
        /// Skin 2, for example, has "/Shop/Skin2" in Skins, which gives "/Shop/Skin2/Price" here
        /// and "/Shop/Skin2/Worn" in the next array.
        /// </summary>
        private static readonly string[] Prices = Each(i => Skins[i] + "/" + Names.SkinPrice);
        private static readonly string[] Worn = Each(i => Skins[i] + "/" + Names.SkinWorn);

        /// <summary>
        /// The number must be a valid index of Names.ShopSkins, 0 to 5 with the present six;
        /// anything else throws, here and in the two methods below.
        /// </summary>
        public static string Skin(int skin) => Skins[skin];

        public static string Price(int skin) => Prices[skin];

        public static string WornMarker(int skin) => Worn[skin];

        /// <summary>
        /// Calls the given function once per skin number, from 0 upwards, while the class is being
        /// initialised; later lookups return the stored strings and join nothing.
        /// </summary>
        private static string[] Each(Func<int, string> path)
        {
            var paths = new string[Names.ShopSkins.Length];
            for (var i = 0; i < paths.Length; i++) paths[i] = path(i);
            return paths;
        }
    }

    /// <summary>The main menu's: the captions of its three sprite buttons, which tell the buttons apart.</summary>
    public static class MainMenu
    {
        /// <summary>
        /// LevelPage builds on this constant too, so changing it moves the level pages' paths along
        /// with the main menu's.
        /// </summary>
        public const string Canvas = "/" + Names.TerrainNonSolid + "/" + Names.Canvas;
        public const string PlayCaption = Canvas + "/" + Names.TextPlay;
        public const string ShopCaption = Canvas + "/" + Names.TextShop;
        public const string QuitCaption = Canvas + "/" + Names.TextQuit;
    }

    /// <summary>A level page's: the parents of its thirty level buttons and of their completion marks.</summary>
    public static class LevelPage
    {
        /// <summary>
        /// Addresses the parent, not a button: single buttons and marks have no path of their own
        /// here and must be reached through these two objects.
        /// </summary>
        public const string Buttons = MainMenu.Canvas + "/" + Names.Buttons;
        public const string Marks = MainMenu.Canvas + "/" + Names.Marks;
    }
}
