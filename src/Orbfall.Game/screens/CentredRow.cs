namespace Orbfall.Game.Screens;

/// <summary>Places one step apart across a row centred on its parent's middle: <c>row[0]</c> is the leftmost x.</summary>
internal readonly record struct CentredRow(int Count, float Step)
{
    public float this[int place] => (place - (Count - 1) / 2f) * Step;
}
