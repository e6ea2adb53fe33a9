/*
 * Assembles the skin shop from code. Build lays out the backdrop, titles and balance, then one
 * card per entry of Names.ShopSkins, then the video and back buttons. Card returns its button and
 * hands out its worn marker, and the two arrays collected from it go to the components on the shop
 * canvas: the markers to VerifiyActifSkin, the buttons to ShopFocus. The skin number ties it all
 * together, as it indexes the names, the sprites and both arrays.
 */
using System.Numerics;
using Tricoin.Game.Menus;
using Tricoin.Game.Scenes.Prefabs;
using Tricoin.Game.Shop;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Runtime;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.UI;
using static Tricoin.Game.Scenes.Paths;

namespace Tricoin.Game.Scenes;

/// <summary>
/// The skin shop, the last scene: the six skins side by side, each with its price or "Acquired" and a
/// marker on the one worn; the coin balance; a video that pays coins; the way back to the main menu.
/// </summary>
public static class ShopScene
{
    /// <summary>What the shop calls each skin, by skin number.</summary>
    public static readonly string[] SkinNames = { "CLASSIC", "NINJA", "FROG", "ROBOT", "WIZARD", "KING" };

    /// <summary>
    /// Cards 70 wide set 76 apart leave gaps of 6. Six of them have centres from -190 to 190 and
    /// reach 225 each way, inside the 240 of half the reference width.
    /// </summary>
    private const float CardSpacing = 76f;
    private const float CardsY = 18f;
    private const float ButtonsY = -80f;
    /// <summary>
    /// A whole factor keeps the 16-pixel art even: 16 * 3 = 48 reference pixels.
    /// </summary>
    private const int LookScale = 3;
    private static readonly Vector2 CardSize = new(70f, 100f);

    private static readonly Color Backdrop = Color.FromBytes(23, 53, 106);
    private static readonly Color HighlightColour = Color.FromBytes(250, 196, 40);
    private static readonly Color CardFrame = Color.FromBytes(138, 148, 170);
    private static readonly Color CardFace = Color.FromBytes(46, 36, 64);
    private static readonly Color Faint = Color.FromBytes(200, 208, 222);
    private static readonly Color PriceColour = Color.FromBytes(255, 240, 140);
    /// <summary>
    /// Holds the same value as HighlightColour but is separate, so changing one leaves the other as
    /// it is.
    /// </summary>
    private static readonly Color MarkerColour = Color.FromBytes(250, 196, 40);
    private static readonly Color Ink = Color.FromBytes(20, 14, 30);
    private static readonly Color Caption = Color.FromBytes(19, 19, 19);

    public static void Build(GameHost host)
    {
        StagePrefab.Camera(host, Vector2.Zero);
        StagePrefab.Background(host).Color = Backdrop;
        // The null-forgiving mark checks nothing at run time: the crossfade object has to carry an
        // Animator, or a null goes on into home.transition.
        var fade = CrossfadePrefab.Build(host).GetComponent<Animator>()!;
        // One sound source serves the cards and the back button alike.
        var click = Kit.Sound(Kit.Make(host, "Click"), Sounds.Effect("click"));
        var shop = Ui.Canvas(host, Names.Shop, null, 0);

        Ui.Text(Ui.Element(host, "Title", shop, new Vector2(0, 112), new Vector2(300, 20)), "SKIN SHOP", 16);
        Ui.Text(Ui.Element(host, "Note", shop, new Vector2(0, 90), new Vector2(400, 10)), "EVERY SKIN COSTS 3000 COINS", 8, Faint);
        Ui.Image(Ui.Element(host, "Coin", shop, new Vector2(176, 112), new Vector2(10, 10)), Sprites.Coin, Color.White, raycast: false);
        var balance = Ui.Element(host, Names.TextMoney, shop, new Vector2(214, 112), new Vector2(60, 10));
        Ui.Text(balance, "0", 8).Alignment = TextAlignment.MiddleLeft;
        balance.AddComponent<SetTextMoney>();

        // Made before the buttons, so it is drawn behind them.
        var highlight = Ui.Element(host, "Highlight", shop, Vector2.Zero, Vector2.Zero);
        // Starts with zero size, so it covers nothing until its rectangle, given to ShopFocus
        // below as the frame, is resized.
        Ui.Image(highlight, Sprites.White, HighlightColour, raycast: false);

        // Both arrays are indexed by skin number. Names.ShopSkins sets how many cards are made, so
        // SkinNames and Sprites.Skins need at least as many entries, or Card fails with an index
        // out of range.
        var skins = new UIButton?[Names.ShopSkins.Length];
        var markers = new UIImage?[Names.ShopSkins.Length];
        for (var i = 0; i < skins.Length; i++) skins[i] = Card(host, shop, i, click, out markers[i]);
        // Set after the loop, when each slot holds its card's marker.
        shop.AddComponent<VerifiyActifSkin>().tableauImage = markers;

        var video = TextButton(host, shop, Names.ButtonVideo, "+1000 COINS (VIDEO)", new Vector2(-70, ButtonsY), 170f, out _);
        video.SceneObject.AddComponent<RewardedAdsButton>().myPlacementId = RewardedAdsButton.CoinPlacement;
        var back = TextButton(host, shop, Names.ButtonBack, "BACK", new Vector2(120, ButtonsY), 100f, out var backCaption);
        var home = back.SceneObject.AddComponent<ChangeTextColor>();
        home.texte = backCaption;
        home.transition = fade;
        home.audioSource = click;
        // Leaving is tied to the button's own listener, while press and release only drive the
        // caption's colour.
        back.AddListener(home.LoadHome);
        back.PointerDown.AddListener(home.changeColor1);
        back.PointerUp.AddListener(home.changeColor2);

        Ui.Text(Ui.Element(host, "Keys", shop, new Vector2(0, -116), new Vector2(460, 10)), "ARROWS CHOOSE   ENTER BUYS OR WEARS   ESC GOES BACK", 8, Faint);
        // The shop keeps its own highlight; the focus of the other screens stays off its buttons, so
        // one press never acts twice.
        foreach (var button in skins) button!.Navigable = false;
        video.Navigable = false;
        back.Navigable = false;
        var focus = shop.AddComponent<ShopFocus>();
        focus.skins = skins;
        // The back button is passed twice, as one of the row of actions and on its own as the way
        // out.
        focus.actions = new UIButton?[] { video, back };
        focus.back = back;
        focus.frame = highlight.GetComponent<UIRect>();
    }

    /// <summary>A skin's card: the button that buys or wears it, its look, name, price text and worn marker.</summary>
    private static UIButton Card(GameHost host, SceneObject shop, int skin, SoundSource click, out UIImage? marker)
    {
        // 2.5 is the middle of the numbers 0 to 5, which centres the row: skin 0 lands at -2.5 *
        // 76 = -190 and skin 5 at 190. Another number of skins needs another middle.
        var card = Ui.Element(host, Names.ShopSkins[skin], shop, new Vector2((skin - 2.5f) * CardSpacing, CardsY), CardSize);
        Ui.Image(card, Sprites.White, CardFrame);
        // The face is 4 smaller each way than the card, so a rim of 2 in the frame's colour shows
        // all round. It ignores touches, which leaves them to the card's image.
        Ui.Image(Ui.Element(host, "Face", card, Vector2.Zero, CardSize - new Vector2(4, 4)), Sprites.White, CardFace, raycast: false);
        Ui.Image(Ui.Element(host, "Look", card, new Vector2(0, 10), new Vector2(16 * LookScale, 16 * LookScale)), Sprites.Skins[skin], Color.White, raycast: false);
        Ui.Text(Ui.Element(host, "Name", card, new Vector2(0, -22), new Vector2(66, 10)), SkinNames[skin], 8);
        var price = Ui.Element(host, Names.SkinPrice, card, new Vector2(0, -37), new Vector2(66, 10));
        Ui.Text(price, "3000", 8, PriceColour);
        AddPriceText(price, skin);

        var worn = Ui.Element(host, Names.SkinWorn, card, new Vector2(0, 43), new Vector2(44, 11));
        marker = Ui.Image(worn, Sprites.White, MarkerColour, raycast: false);
        // Hides the plate and its caption together from the start, since the text is a child of
        // this object. The caller receives the plate's image, and the group sits on the same
        // object.
        Ui.Group(worn, 0f, interactable: false, blocks: false);
        Ui.Text(Ui.Element(host, "Text", worn, new Vector2(0, 0), new Vector2(44, 9)), "WORN", 8, Ink);

        // The purchase component sits on the card beside its button and learns its skin only from
        // skinId, so the same class serves all the cards.
        var buy = card.AddComponent<BuySkin>();
        buy.skinId = skin;
        buy.audioSource = click;
        var button = card.AddComponent<UIButton>();
        button.AddListener(buy.buy);
        return button;
    }

    /// <summary>
    /// Each skin has a price component of its own type, so the number has to be turned into a type
    /// here. Any number outside 0 to 4 falls to verifySkin5.
    /// </summary>
    private static void AddPriceText(SceneObject price, int skin)
    {
        switch (skin)
        {
            case 0: price.AddComponent<verifySkin0>(); break;
            case 1: price.AddComponent<verifySkin1>(); break;
            case 2: price.AddComponent<verifySkin2>(); break;
            case 3: price.AddComponent<verifySkin3>(); break;
            case 4: price.AddComponent<verifySkin4>(); break;
            default: price.AddComponent<verifySkin5>(); break;
        }
    }

    /// <summary>
    /// Hands out the caption's object, not its text component as Ui.TextButton does, because the
    /// back button's ChangeTextColor takes the object.
    /// </summary>
    private static UIButton TextButton(GameHost host, SceneObject shop, string name, string label, Vector2 at, float width, out SceneObject caption)
    {
        var obj = Ui.Element(host, name, shop, at, new Vector2(width, 24));
        Ui.Image(obj, Sprites.Button, Color.White);
        caption = Ui.Element(host, "Text", obj, Vector2.Zero, new Vector2(width, 12));
        Ui.Text(caption, label, 8, Caption);
        return obj.AddComponent<UIButton>();
    }
}
