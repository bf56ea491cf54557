using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Wavelark.Engine.Scene;

namespace Wavelark.Game.Core;

/// <summary>
/// Checks what the scene builders wired: every public field and settable auto-property that the game's components
/// declare and that holds a reference must be set, a list must hold something and none of its entries may be
/// null, and the game's own small records inside them (a leaderboard row, say) are checked the same way. Members
/// marked <see cref="OptionalAttribute"/> are passed over. Each gap is named as
/// "<c>Component.member</c> on <c>object/path</c>".
/// </summary>
public static class SceneWiring
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    private static readonly Assembly Game = typeof(SceneWiring).Assembly;

    /// <summary>The gaps in the wiring of every live component of the game in <paramref name="scene"/>, in the order the components were added.</summary>
    public static List<string> FindUnset(SceneGraph scene)
    {
        var gaps = new List<string>();
        foreach (var component in scene.Components)
        {
            if (!component.IsDestroyed && component.GetType().Assembly == Game)
            {
                var where = $" on {PathOf(component.Transform)}";
                Check(component, component.GetType().Name, where, gaps, new HashSet<object>(ReferenceEqualityComparer.Instance));
            }
        }

        return gaps;
    }

    /// <summary>The object's name after its parents' names, from the root, split by '/'.</summary>
    public static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? PathOf(parent) + "/" + transform.GameObject.Name : transform.GameObject.Name;

    private static void Check(object owner, string prefix, string where, List<string> gaps, HashSet<object> seen)
    {
        if (!seen.Add(owner))
        {
            return;
        }

        foreach (var (name, type, value) in Members(owner))
        {
            CheckValue(value, type, prefix + "." + name, where, gaps, seen);
        }
    }

    private static void CheckValue(object? value, Type declared, string name, string where, List<string> gaps, HashSet<object> seen)
    {
        if (value is null)
        {
            gaps.Add(name + " is not set" + where);
            return;
        }

        if (value is IList list && declared != typeof(string))
        {
            if (list.Count == 0)
            {
                gaps.Add(name + " is empty" + where);
            }

            for (var i = 0; i < list.Count; i++)
            {
                CheckValue(list[i], list[i]?.GetType() ?? typeof(object), $"{name}[{i}]", where, gaps, seen);
            }

            return;
        }

        if (IsGameRecord(value.GetType()))
        {
            Check(value, name, where, gaps, seen);
        }
    }

    /// <summary>A class of the game's own that is not a component: a bundle of pieces a builder fills in.</summary>
    private static bool IsGameRecord(Type type) =>
        type.Assembly == Game && type.IsClass && !typeof(Component).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type);

    private static IEnumerable<(string Name, Type Type, object? Value)> Members(object owner)
    {
        var type = owner.GetType();
        foreach (var field in type.GetFields(PublicInstance))
        {
            if (Counts(field, field.FieldType))
            {
                yield return (field.Name, field.FieldType, field.GetValue(owner));
            }
        }

        foreach (var property in type.GetProperties(PublicInstance))
        {
            if (property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true } && IsAuto(property) && Counts(property, property.PropertyType))
            {
                yield return (property.Name, property.PropertyType, property.GetValue(owner));
            }
        }
    }

    private static bool Counts(MemberInfo member, Type type) =>
        member.DeclaringType?.Assembly == Game && !type.IsValueType && member.GetCustomAttribute<OptionalAttribute>() is null;

    private static bool IsAuto(PropertyInfo property) =>
        property.DeclaringType?.GetField($"<{property.Name}>k__BackingField", BindingFlags.NonPublic | BindingFlags.Instance)?.GetCustomAttribute<CompilerGeneratedAttribute>() is not null;
}
