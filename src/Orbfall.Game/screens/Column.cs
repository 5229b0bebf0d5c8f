namespace Orbfall.Game.Screens;

/// <summary>Rows one step apart going down from a first row: <c>column[2]</c> is the third row's y.</summary>
internal readonly record struct Column(float Top, float Step)
{
    public float this[int row] => Top - row * Step;
}
