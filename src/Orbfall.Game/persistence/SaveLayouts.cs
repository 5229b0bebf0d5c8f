using Orbfall.Engine.Serialization;
using static Orbfall.Engine.Serialization.NrbfPrimitiveType;

namespace Orbfall.Game.Persistence;

/// <summary>How the four save records and the GUID are described in the files: class names, member names, order and types.</summary>
internal static class SaveLayouts
{
    public const string PlayerDataName = "PlayerData";
    public const string MapObjectName = "MapObject";
    public const string PowerUpsName = "PowerUps";
    public const string SettingsDataName = "SettingsData";
    public const string GuidName = "System.Guid";

    // An absent identity is recorded under the nullable type's name, a present one under System.Guid itself.
    public const string NullableGuidName =
        "System.Nullable`1[[System.Guid, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    private static readonly NrbfMemberType Int = NrbfMemberType.Of(Int32);
    private static readonly NrbfMemberType Float = NrbfMemberType.Of(Single);
    private static readonly NrbfMemberType Bool = NrbfMemberType.Of(Boolean);

    public static readonly NrbfClassLayout PlayerWithId = Player(GuidName);
    public static readonly NrbfClassLayout PlayerWithoutId = Player(NullableGuidName);

    public static readonly NrbfClassLayout MapObject = NrbfClassLayout.Library(MapObjectName,
        new("xIndex", Int), new("y", Float), new("hitsLeft", Int),
        new("damageReductionStateInt", Int), new("name", NrbfMemberType.String));

    public static readonly NrbfClassLayout PowerUps = NrbfClassLayout.Library(PowerUpsName,
        new("mapKillerInventory", Int), new("plasmaInventory", Int), new("fireInventory", Int),
        new("tripleShotInventory", Int), new("electricityInventory", Int));

    public static readonly NrbfClassLayout Settings = NrbfClassLayout.Library(SettingsDataName,
        new("forwardAim", Bool), new("timeScale", Float), new("isSoundOn", Bool),
        new("cracksOn", Bool), new("numbersOn", Bool));

    public static readonly NrbfClassLayout Guid = NrbfClassLayout.SystemValueType(GuidName,
        new("_a", Int), new("_b", NrbfMemberType.Of(Int16)), new("_c", NrbfMemberType.Of(Int16)),
        new("_d", NrbfMemberType.Of(Byte)), new("_e", NrbfMemberType.Of(Byte)), new("_f", NrbfMemberType.Of(Byte)),
        new("_g", NrbfMemberType.Of(Byte)), new("_h", NrbfMemberType.Of(Byte)), new("_i", NrbfMemberType.Of(Byte)),
        new("_j", NrbfMemberType.Of(Byte)), new("_k", NrbfMemberType.Of(Byte)));

    private static NrbfClassLayout Player(string userIdType) => NrbfClassLayout.Library(PlayerDataName,
        new("playerName", NrbfMemberType.String), new("userId", NrbfMemberType.SystemClass(userIdType)),
        new("highScore", Int), new("currentScore", Int), new("isHighScoreInDB", Bool),
        new("mapObjects", NrbfMemberType.Class(MapObjectName + "[]")),
        new("orbPosX", Float), new("orbPosY", Float), new("orbAmount", Int),
        new("powerUps", NrbfMemberType.Class(PowerUpsName)));
}
