using Orbfall.Engine.Core;
using Orbfall.Engine.Ui;

namespace Orbfall.Game.Watching;

/// <summary>One row of the Replays page: the button and its cells.</summary>
public sealed record ReplayRow(GameObject Object, Button Button, Text Date, Text Rounds, Text Score, Text Mark);
