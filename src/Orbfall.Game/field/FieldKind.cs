using Orbfall.Engine.Core;

namespace Orbfall.Game.Field;

/// <summary>One kind of field object: a row of <see cref="FieldKinds"/>.</summary>
public sealed class FieldKind
{
    public FieldKind(string name, FieldSpawn spawn, FieldLists lists, bool restored, bool flashesInBlackout, Action<GameObject> build)
    {
        Template = new Template(name, build);
        CopyName = name + "(Clone)";
        Spawn = spawn;
        Lists = lists;
        Restored = restored;
        FlashesInBlackout = flashesInBlackout;
    }

    /// <summary>What the spawn helper copies; its build gives the tag, collider, behaviour and picture.</summary>
    public Template Template { get; }
    /// <summary>The name every copy bears; the field save stores it and the restore recognises the kind by it.</summary>
    public string CopyName { get; }
    public FieldSpawn Spawn { get; }
    public FieldLists Lists { get; }
    /// <summary>Whether a saved field brings the kind back; a kind that is not is still stored, and skipped.</summary>
    public bool Restored { get; }
    /// <summary>Whether an orb striking it while the field is dark makes a flash that shows where it is.</summary>
    public bool FlashesInBlackout { get; }

    /// <summary>Its tile on a how-to page and its texts in the description window; none for a kind shown under another's.</summary>
    public KindDescription? Description { get; init; }
    /// <summary>The one-shot sounds its behaviour plays.</summary>
    public IReadOnlyList<KindSound> Sounds { get; init; } = [];
    /// <summary>The effects its behaviour shows.</summary>
    public IReadOnlyList<KindEffect> Effects { get; init; } = [];

    public override string ToString() => CopyName;
}
