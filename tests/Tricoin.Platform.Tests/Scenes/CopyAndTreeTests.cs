/*
 * Checks how the scene tree copies, orders, positions and reparents its objects. Each test builds
 * a small scene in the callback given to TestGame, boots it, then finds the objects again by path
 * through the host, since the callback's locals are out of reach by then. Assertions read the tree
 * directly after each call; the copy test alone steps a frame, to tell what happens at once from
 * what waits. Holder supplies the fields and lifecycle counters that test needs.
 */
using System.Numerics;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;

namespace Tricoin.Platform.Tests.Scenes;

public class CopyAndTreeTests
{
    [Fact]
    public void ACopyCarriesComponentsFieldsAndChildrenWithInnerReferencesPointingAtTheCopy()
    {
        using var game = new TestGame(h =>
        {
            var piques = h.Scenes.Create("Piques");
            var pique = h.Scenes.Create("Pique1", piques);
            pique.Tag = "Bullet";
            pique.Layer = 9;
            pique.Transform.LocalPosition = new Vector3(2, 3, 0);
            var tip = h.Scenes.Create("Tip", pique);
            var holder = pique.AddComponent<Holder>();
            holder.Speed = 4.5f;
            // The three references cover different cases: Inner points inside the copied subtree
            // and Self at the component, so both must be redirected to the copy, while Outer lies
            // outside it and must stay as it is.
            holder.Inner = tip;
            holder.Outer = piques;
            holder.Self = holder;
            tip.SetActive(false);
        }).Boot();
        var piques = game.Host.Scenes.Find("/Piques")!;
        var original = piques.Children[0];

        var copy = game.Host.Scenes.Copy(original, piques);

        Assert.Same(copy, piques.Children[1]);
        Assert.Equal(("Pique1", "Bullet", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.LocalPosition);
        var h2 = copy.GetComponent<Holder>()!;
        Assert.Equal(4.5f, h2.Speed);
        Assert.Same(copy.Children[0], h2.Inner);
        Assert.False(copy.Children[0].ActiveSelf);
        Assert.Same(piques, h2.Outer);
        Assert.Same(h2, h2.Self);
        // Awake has already run once before any step, so Copy itself triggers it, while Start
        // waits for the next frame.
        Assert.Equal(1, h2.Awakes);
        Assert.False(h2.HasStarted);
        game.Step();
        Assert.True(h2.HasStarted);
    }

    [Fact]
    public void BringingToTheFrontMovesAnObjectLastAmongItsSiblings()
    {
        using var game = new TestGame(h =>
        {
            var f = h.Scenes.Create("Finisher");
            foreach (var n in new[] { "ButtonRetry", "ButtonContinuer", "ButtonPause" }) h.Scenes.Create(n, f);
        }).Boot();
        var finisher = game.Host.Scenes.Find("/Finisher")!;
        var cont = finisher.Children[1];
        // The middle child goes from index 1 to 2 and ButtonPause closes the gap, keeping the
        // order of the others.
        cont.SetAsLastSibling();
        Assert.Equal(new[] { "ButtonRetry", "ButtonPause", "ButtonContinuer" }, finisher.Children.Select(c => c.Name));
        Assert.Equal(2, cont.SiblingIndex);
    }

    [Fact]
    public void WorldPositionComposesParentPositionAndScaleAndAFlipMirrorsChildren()
    {
        using var game = new TestGame(h =>
        {
            var character = h.Scenes.Create("Character");
            character.Transform.LocalPosition = new Vector3(10, 5, 0);
            character.Transform.LocalScale = new Vector3(2, 2, 1);
            h.Scenes.Create("GroundCheck", character).Transform.LocalPosition = new Vector3(0.5f, -1, 0);
        }).Boot();
        var character = game.Host.Scenes.Find("/Character")!;
        var check = character.Children[0];
        // Parent position plus scaled local offset: 10 + 2 * 0.5 = 11 and 5 + 2 * -1 = 3.
        Assert.Equal(new Vector3(11, 3, 0), check.Transform.Position);

        character.Transform.LocalScale = new Vector3(-2, 2, 1);
        // With x scale -2 the child lands on the parent's other side: 10 - 2 * 0.5 = 9.
        Assert.Equal(new Vector3(9, 3, 0), check.Transform.Position);
        Assert.Equal(new Vector3(-2, 2, 1), check.Transform.LossyScale);

        // Setting a world position solves for the local one, dividing by the negative scale: (6 -
        // 10) / -2 = 2 and (5 - 5) / 2 = 0.
        check.Transform.Position = new Vector3(6, 5, 0);
        Assert.Equal(new Vector3(2, 0, 0), check.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionAndRefusesACycle()
    {
        using var game = new TestGame(h =>
        {
            var a = h.Scenes.Create("A");
            a.Transform.LocalPosition = new Vector3(1, 1, 0);
            h.Scenes.Create("B").Transform.LocalPosition = new Vector3(4, 0, 0);
        }).Boot();
        var a = game.Host.Scenes.Find("/A")!;
        var b = game.Host.Scenes.Find("/B")!;
        b.SetParent(a);
        Assert.Equal(new Vector3(4, 0, 0), b.Transform.Position);
        // World (4, 0) less the new parent's (1, 1) gives (3, -1).
        Assert.Equal(new Vector3(3, -1, 0), b.Transform.LocalPosition);
        Assert.Same(b, game.Host.Scenes.Find("/A/B"));
        // B is now a child of A, so putting A under B would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    private sealed class Holder : Component
    {
        public float Speed;
        public SceneObject? Inner;
        public SceneObject? Outer;
        public Holder? Self;
        public int Awakes { get; private set; }
        public bool HasStarted { get; private set; }

        public override void Awake() => Awakes++;

        public override void Start() => HasStarted = true;
    }
}
