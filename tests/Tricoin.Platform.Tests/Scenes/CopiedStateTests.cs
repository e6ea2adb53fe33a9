/*
 * Tests Scenes.Copy, which duplicates an object with its components and children. The main test
 * adds one platform part to an object, gives its settable members new values, copies the object
 * and compares both parts member by member. Two more tests cover what this comparison cannot show:
 * state set through methods, such as tiles and listeners, and references within the copied tree,
 * which must lead to the copy.
 */
using System.Numerics;
using System.Reflection;
using Tricoin.Platform.Animation;
using Tricoin.Platform.Audio;
using Tricoin.Platform.Physics;
using Tricoin.Platform.Rendering;
using Tricoin.Platform.Scenes;
using Tricoin.Platform.Tests.Support;
using Tricoin.Platform.UI;

namespace Tricoin.Platform.Tests.Scenes;

/// <summary>
/// The platform's parts keep their state in properties. Every part is found by reflection, so a
/// part or a property added later is held to the same rule: what a scene builder can set, a copy has.
/// </summary>
public class CopiedStateTests
{
    /// <summary>Live state, not set-up: a copy starts without it.</summary>
    private static readonly string[] NotCarried =
    {
        "SoundSource.Time", // the play position; a copy starts stopped
    };

    public static TheoryData<string> PlatformParts()
    {
        var data = new TheoryData<string>();
        foreach (var type in typeof(Component).Assembly.GetExportedTypes())
        {
            // Abstract types are skipped because they cannot be added to an object.
            if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract) data.Add(type.FullName!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PlatformParts))]
    public void ACopyCarriesEverythingABuilderCanSet(string typeName)
    {
        var type = typeof(Component).Assembly.GetType(typeName)!;
        using var game = new TestGame(h =>
        {
            // Different() uses this camera as the new value for camera members. It lies outside
            // the copied tree, so the copy must keep pointing at it.
            h.Scenes.Create("Elsewhere").AddComponent<Camera>();
            h.Scenes.Create("Original");
        }).Boot();
        var original = game.Host.Scenes.Find("/Original")!;
        var part = Add(original, type);

        var expected = new List<(MemberInfo Member, object? Value)>();
        foreach (var member in Settable(type))
        {
            if (Array.IndexOf(NotCarried, $"{type.Name}.{member.Name}") >= 0) continue;
            var before = Get(member, part);
            Set(member, part, Different(MemberType(member), before, game));
            // Read back because a setter may clamp or convert the value; the copy is compared with
            // what the part really holds.
            var after = Get(member, part);
            // If the value had not changed, a copy that lost the member could still match by its
            // default, and the test would prove nothing.
            Assert.False(Equals(before, after), $"{type.Name}.{member.Name}: the test value did not change it; give Different() another value.");
            expected.Add((member, after));
        }

        // Single also fails if the copy holds the part twice or not at all.
        var copy = game.Host.Scenes.Copy(original, null).Components.Single(c => c.GetType() == type);

        foreach (var (member, value) in expected) Assert.True(Equals(value, Get(member, copy)), $"A copy of {type.Name} lost {member.Name}.");
    }

    [Fact]
    public void ACopyCarriesStateOutsideSettableProperties()
    {
        using var game = new TestGame(h =>
        {
            var obj = h.Scenes.Create("Original");
            // Tiles go in through a method, so the test over settable members never fills them;
            // the resulting boxes are compared instead.
            obj.AddComponent<TerrainCollider2D>().SetTiles(new[] { true, false, true, true }, 2, 2);
            obj.AddComponent<UIButton>();
        }).Boot();
        var original = game.Host.Scenes.Find("/Original")!;
        var clicks = new List<string>();
        var button = original.GetComponent<UIButton>()!;
        button.AddListener(() => clicks.Add("click"));
        button.PointerDown.AddListener(() => clicks.Add("down"));
        button.PointerUp.AddListener(() => clicks.Add("up"));

        var copy = game.Host.Scenes.Copy(original, null);

        Assert.Equal(original.GetComponent<TerrainCollider2D>()!.Boxes, copy.GetComponent<TerrainCollider2D>()!.Boxes);
        var copied = copy.GetComponent<UIButton>()!;
        // Invoked on the copy, but heard by the listeners added to the original: they were carried
        // over, and the order of the entries shows that each event kept its own.
        copied.OnClick.Invoke();
        copied.PointerDown.Invoke();
        copied.PointerUp.Invoke();
        Assert.Equal(new[] { "click", "down", "up" }, clicks);
    }

    [Fact]
    public void APartThatPointsIntoTheCopiedTreePointsAtTheCopy()
    {
        using var game = new TestGame(h =>
        {
            var hud = h.Scenes.Create("Hud");
            // The canvas on the root refers to a camera on its child, so the reference stays
            // within the tree that is copied.
            hud.AddComponent<Canvas>().Camera = h.Scenes.Create("Eye", hud).AddComponent<Camera>();
        }).Boot();

        var copy = game.Host.Scenes.Copy(game.Host.Scenes.Find("/Hud")!, null);

        // A reference carried over unchanged would still lead to the original's camera and tie the
        // copy to the original.
        Assert.Same(copy.FindChild("Eye")!.GetComponent<Camera>(), copy.GetComponent<Canvas>()!.Camera);
    }

    /// <summary>Public properties with a public setter, and public fields; <see cref="Component.Enabled"/> last, as switching a part off first would change what the other setters do.</summary>
    private static IEnumerable<MemberInfo> Settable(Type type)
    {
        var members = new List<MemberInfo>();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers are left out because they cannot be read or set without arguments.
            if (p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && p.GetIndexParameters().Length == 0) members.Add(p);
        }
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Readonly fields are left out, as a builder cannot set them.
            if (!f.IsInitOnly) members.Add(f);
        }
        // False sorts before true and OrderBy is stable, so Enabled goes last and the others keep
        // their order.
        return members.OrderBy(m => m.Name == nameof(Component.Enabled));
    }

    /// <summary>
    /// AddComponent is generic and the type is known only at run time, so the call goes through
    /// reflection. The lookup is by name alone and would throw if a second public overload existed.
    /// </summary>
    private static Component Add(SceneObject obj, Type type) =>
        (Component)typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent))!.MakeGenericMethod(type).Invoke(obj, null)!;

    /// <summary>
    /// Settable() returns only properties and fields, so whatever is not a property can be cast to
    /// a field.
    /// </summary>
    private static Type MemberType(MemberInfo m) => m is PropertyInfo p ? p.PropertyType : ((FieldInfo)m).FieldType;

    private static object? Get(MemberInfo m, object target) => m is PropertyInfo p ? p.GetValue(target) : ((FieldInfo)m).GetValue(target);

    private static void Set(MemberInfo m, object target, object? value)
    {
        if (m is PropertyInfo p) p.SetValue(target, value);
        else ((FieldInfo)m).SetValue(target, value);
    }

    /// <summary>A valid value of <paramref name="type"/> other than <paramref name="current"/>; a part with a new kind of property needs a case here.</summary>
    private static object Different(Type type, object? current, TestGame game)
    {
        // A nullable member is treated as the type it wraps. The colour and enum cases also work
        // when the current value is null.
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) type = nullable;
        if (type == typeof(bool)) return !(bool)current!;
        if (type == typeof(int)) return (int)current! + 3;
        // A member limited to 0 to 1 would clamp 1.75 back to 1 and show no change, so 1 becomes
        // 0.25. Other values rise by 0.75, for example from 0 to 0.75.
        if (type == typeof(float)) return (float)current! == 1f ? 0.25f : (float)current! + 0.75f;
        if (type == typeof(string)) return current + "x";
        if (type == typeof(Vector2)) return (Vector2)current! + new Vector2(0.25f, 0.5f);
        if (type == typeof(Vector3)) return (Vector3)current! + new Vector3(0.25f, 0.5f, 0.75f);
        if (type == typeof(Color)) return Equals(current, Color.White) ? Color.FromBytes(40, 80, 120, 160) : Color.White;
        // Needs an enum with at least two different values, as First throws when none differs from
        // the current one.
        if (type.IsEnum) return Enum.GetValues(type).Cast<object>().First(v => !v.Equals(current));
        if (type == typeof(Sprite)) return new Sprite("tiles", 16, 0, 16, 16);
        if (type == typeof(SoundClip)) return new SoundClip("jump", 0.25f);
        if (type == typeof(Camera)) return game.Host.Scenes.Find("/Elsewhere")!.GetComponent<Camera>()!;
        if (type == typeof(AnimatorController))
        {
            var controller = new AnimatorController("Blink");
            controller.AddLayer().AddState("Idle", new AnimationClip("Idle", 0f));
            return controller;
        }
        // An unknown type fails the test instead of being skipped, so a new kind of member cannot
        // go unchecked.
        throw new NotSupportedException($"No test value for a property of type {type.Name}; add one to Different().");
    }
}
