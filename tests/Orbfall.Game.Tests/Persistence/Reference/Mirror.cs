/*
 * Converts between the game's save records and the emitted types by reflection, matching public
 * fields by name. One recursive Copy serves both directions; only the target type differs. The
 * serializer writes a repeated string instance as a back reference, so byte comparisons depend on
 * strings being passed through uncopied.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Orbfall.Game.Persistence;

namespace Orbfall.Game.Tests.Persistence.Reference;

/// <summary>
/// Copies records to their emitted twins and back, member by member. String instances are
/// shared, so repeated names stay one object, as in a real field save.
/// </summary>
internal static class Mirror
{
    public static object Of(PlayerData p) => Copy(p, MirrorTypes.PlayerData)!;
    public static object Of(SettingsData s) => Copy(s, MirrorTypes.SettingsData)!;
    public static PlayerData BackPlayer(object mirror) => (PlayerData)Copy(mirror, typeof(PlayerData))!;
    public static SettingsData BackSettings(object mirror) => (SettingsData)Copy(mirror, typeof(SettingsData))!;

    private static object? Copy(object? source, Type target)
    {
        if (source is null) return null;
        if (source is Array array)
        {
            Type element = target.GetElementType()!;
            var copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(Copy(array.GetValue(i), element), i);
            return copy;
        }
        // Boxed values and strings can be shared as they are; a nullable with a value arrives here
        // boxed as its plain value.
        if (target.IsValueType || target == typeof(string) || Nullable.GetUnderlyingType(target) is not null) return source;

        // No constructor runs, so the target needs no parameterless one. Each of its public fields
        // is filled from the source, which must have a field of the same name.
        object result = RuntimeHelpers.GetUninitializedObject(target);
        foreach (FieldInfo field in target.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = source.GetType().GetField(field.Name)!.GetValue(source);
            field.SetValue(result, Copy(value, field.FieldType));
        }
        return result;
    }
}
