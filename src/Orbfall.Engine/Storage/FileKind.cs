namespace Orbfall.Engine.Storage;

/// <summary>What a name in the data folder turned out to be; only <see cref="Regular"/> is ever read or written.</summary>
public enum FileKind { Regular, Folder, Fifo, CharacterDevice, BlockDevice, Socket, Link, Other }
