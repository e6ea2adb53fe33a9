using System.Collections.Concurrent;
using System.Reflection;

namespace Tricoin.Platform.Scenes;

/// <summary>
/// Which per-frame methods a component type overrides, found once per type, so the frame loop
/// only calls components that do something there; and what copying an object carries over.
/// </summary>
internal sealed class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }

    /// <summary>Public instance fields, copied when an object is copied.</summary>
    public FieldInfo[] PublicFields { get; private init; } = Array.Empty<FieldInfo>();

    /// <summary>
    /// Public settable properties of the platform's own parts, copied through their setters. Game
    /// components keep what a scene sets in public fields, so their properties are theirs to manage.
    /// </summary>
    public PropertyInfo[] CopiedProperties { get; private init; } = Array.Empty<PropertyInfo>();

    public static ComponentTraits For(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTraits Build(Type type) => new()
    {
        HasUpdate = Overrides(type, nameof(Component.Update)),
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        PublicFields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .ToArray(),
        CopiedProperties = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(IsCopied)
            .ToArray(),
    };

    private static bool IsCopied(PropertyInfo p) =>
        p.DeclaringType != typeof(Component)
        && p.DeclaringType!.Assembly == typeof(Component).Assembly
        && p.GetMethod?.IsPublic == true
        && p.SetMethod?.IsPublic == true
        && p.GetIndexParameters().Length == 0
        && !p.IsDefined(typeof(NotCopiedAttribute));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
