/*
 * Emits one serializable class per save record into an in-memory assembly and hands the types out
 * by field or by name. Mirror fills instances of them, and the reference serializer writes and
 * reads those instances. Static fields initialise from top to bottom, so the module must come
 * first, and MapObject and PowerUps must precede PlayerData, which uses them as field types.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Orbfall.Game.Tests.Persistence.Reference;

/// <summary>
/// Serializable twins of the save records for the reference serializer, emitted at run time so
/// they carry the bare class names the files record ("PlayerData") without putting such types
/// into the test assembly, where they would shadow the real records.
/// </summary>
internal static class MirrorTypes
{
    private static readonly ModuleBuilder Module = AssemblyBuilder
        .DefineDynamicAssembly(new AssemblyName("Orbfall.Mirrors"), AssemblyBuilderAccess.Run)
        .DefineDynamicModule("Orbfall.Mirrors");

    public static readonly Type MapObject = Define("MapObject",
        ("xIndex", typeof(int)), ("y", typeof(float)), ("hitsLeft", typeof(int)), ("damageReductionStateInt", typeof(int)), ("name", typeof(string)));

    public static readonly Type PowerUps = Define("PowerUps",
        ("mapKillerInventory", typeof(int)), ("plasmaInventory", typeof(int)), ("fireInventory", typeof(int)),
        ("tripleShotInventory", typeof(int)), ("electricityInventory", typeof(int)));

    /// <summary>
    /// Names must match the save record's fields, because Mirror looks them up by name. Their order
    /// matters as well: the byte comparison expects members in the order the writer emits them.
    /// </summary>
    public static readonly Type PlayerData = Define("PlayerData",
        ("playerName", typeof(string)), ("userId", typeof(Guid?)), ("highScore", typeof(int)), ("currentScore", typeof(int)),
        ("isHighScoreInDB", typeof(bool)), ("mapObjects", MapObject.MakeArrayType()), ("orbPosX", typeof(float)),
        ("orbPosY", typeof(float)), ("orbAmount", typeof(int)), ("powerUps", PowerUps));

    public static readonly Type SettingsData = Define("SettingsData",
        ("forwardAim", typeof(bool)), ("timeScale", typeof(float)), ("isSoundOn", typeof(bool)), ("cracksOn", typeof(bool)), ("numbersOn", typeof(bool)));

    public static string LibraryName => Module.Assembly.FullName!;

    /// <summary>
    /// Null for an unknown name lets the binder fall back to the serializer's normal lookup, which
    /// system types such as Guid need. The array has its own entry because its name is looked up
    /// separately from that of its element.
    /// </summary>
    public static Type? ByName(string name) => name switch
    {
        "MapObject" => MapObject,
        "MapObject[]" => MapObject.MakeArrayType(),
        "PowerUps" => PowerUps,
        "PlayerData" => PlayerData,
        "SettingsData" => SettingsData,
        _ => null,
    };

    private static Type Define(string name, params (string Name, Type Type)[] fields)
    {
        // The old binary serializer refuses types that lack the Serializable flag.
        TypeBuilder type = Module.DefineType(name, TypeAttributes.Public | TypeAttributes.Class | TypeAttributes.Serializable);
        foreach (var (fieldName, fieldType) in fields) type.DefineField(fieldName, fieldType, FieldAttributes.Public);
        type.DefineDefaultConstructor(MethodAttributes.Public);
        // The type can be instantiated only once CreateType has finished it, so all fields must be
        // defined before.
        return type.CreateType();
    }
}
