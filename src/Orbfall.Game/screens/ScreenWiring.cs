using System.Reflection;
using Orbfall.Engine.Core;

namespace Orbfall.Game.Screens;

/// <summary>
/// Checks a freshly built screen for references the builder forgot. What the builder must set is what a game
/// behaviour declares as a public or internal field of a non-nullable reference type; one still null is named
/// here, at build time, instead of failing as a null reference frames later in play. References a behaviour
/// finds for itself are private or nullable, and not checked.
/// </summary>
internal static class ScreenWiring
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Check(World world, string screenName)
    {
        var nullability = new NullabilityInfoContext();
        var missing = new List<string>();
        foreach (var obj in world.Objects)
            foreach (var component in obj.Components)
                foreach (var field in BuilderSetFields(component.GetType(), nullability))
                    if (field.GetValue(component) is null)
                        missing.Add($"{field.DeclaringType!.Name}.{field.Name} on \"{obj.Name}\"");
        if (missing.Count > 0)
            throw new InvalidOperationException($"The \"{screenName}\" screen was built without: {string.Join(", ", missing)}");
    }

    private static IEnumerable<FieldInfo> BuilderSetFields(Type type, NullabilityInfoContext nullability)
    {
        for (var t = type; t is not null && t.Assembly == typeof(ScreenWiring).Assembly; t = t.BaseType)
            foreach (var field in t.GetFields(Declared))
                if ((field.IsPublic || field.IsAssembly || field.IsFamilyOrAssembly) && !field.FieldType.IsValueType
                    && !field.IsInitOnly && nullability.Create(field).WriteState == NullabilityState.NotNull)
                    yield return field;
    }
}
