/*
 * Defines the schema that both directions of saving rely on. SaveEncoder fills the layouts by
 * position, while SaveDecoder takes the record class names from here and asks for members by name.
 * Reordering members therefore means reordering the encoder's values, and renaming one means
 * changing the decoder's lookup string too.
 */
using Orbfall.Engine.Serialization;

namespace Orbfall.Game.Persistence;

/// <summary>How the four save records and the GUID are described in the files: class names, member names, order and types.</summary>
internal static class SaveLayouts
{
    /// <summary>
    /// SaveDecoder expects these names when it reads, so they are part of the file format and need
    /// not follow a renamed C# class.
    /// </summary>
    public const string PlayerDataName = "PlayerData";
    public const string MapObjectName = "MapObject";
    public const string PowerUpsName = "PowerUps";
    public const string SettingsDataName = "SettingsData";
    public const string GuidName = "System.Guid";

    // An absent identity is recorded under the nullable type's name, a present one under System.Guid itself.
    public const string NullableGuidName =
        "System.Nullable`1[[System.Guid, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>
    /// Static fields initialise from top to bottom, so these must stay above the layouts, which
    /// would otherwise be built from unset values.
    /// </summary>
    private static readonly NrbfMemberType Int = NrbfMemberType.Of(NrbfPrimitiveType.Int32);
    private static readonly NrbfMemberType Float = NrbfMemberType.Of(NrbfPrimitiveType.Single);
    private static readonly NrbfMemberType Bool = NrbfMemberType.Of(NrbfPrimitiveType.Boolean);
    private static readonly NrbfMemberType Short = NrbfMemberType.Of(NrbfPrimitiveType.Int16);
    private static readonly NrbfMemberType Byte = NrbfMemberType.Of(NrbfPrimitiveType.Byte);

    public static readonly NrbfClassLayout PlayerWithId = Player(GuidName);
    public static readonly NrbfClassLayout PlayerWithoutId = Player(NullableGuidName);

    /// <summary>
    /// Here damageReductionStateInt precedes name, the reverse of the MapObject constructor's
    /// parameters.
    /// </summary>
    public static readonly NrbfClassLayout MapObject = NrbfClassLayout.Library(MapObjectName,
        new("xIndex", Int), new("y", Float), new("hitsLeft", Int),
        new("damageReductionStateInt", Int), new("name", NrbfMemberType.String));

    public static readonly NrbfClassLayout PowerUps = NrbfClassLayout.Library(PowerUpsName,
        new("mapKillerInventory", Int), new("plasmaInventory", Int), new("fireInventory", Int),
        new("tripleShotInventory", Int), new("electricityInventory", Int));

    public static readonly NrbfClassLayout Settings = NrbfClassLayout.Library(SettingsDataName,
        new("forwardAim", Bool), new("timeScale", Float), new("isSoundOn", Bool),
        new("cracksOn", Bool), new("numbersOn", Bool));

    /// <summary>
    /// Eleven members cover the 16 bytes as 4 + 2 + 2 + 8 × 1, the same split SaveEncoder.Guid
    /// makes.
    /// </summary>
    public static readonly NrbfClassLayout Guid = NrbfClassLayout.SystemValueType(GuidName,
        new("_a", Int), new("_b", Short), new("_c", Short),
        new("_d", Byte), new("_e", Byte), new("_f", Byte),
        new("_g", Byte), new("_h", Byte), new("_i", Byte),
        new("_j", Byte), new("_k", Byte));

    /// <summary>
    /// Only the type name of userId varies between the two player layouts, which lets SaveEncoder
    /// use one value list for both. The array's type is the element name plus brackets,
    /// "MapObject[]".
    /// </summary>
    private static NrbfClassLayout Player(string userIdType) => NrbfClassLayout.Library(PlayerDataName,
        new("playerName", NrbfMemberType.String), new("userId", NrbfMemberType.SystemClass(userIdType)),
        new("highScore", Int), new("currentScore", Int), new("isHighScoreInDB", Bool),
        new("mapObjects", NrbfMemberType.Class(MapObjectName + "[]")),
        new("orbPosX", Float), new("orbPosY", Float), new("orbAmount", Int),
        new("powerUps", NrbfMemberType.Class(PowerUpsName)));
}
