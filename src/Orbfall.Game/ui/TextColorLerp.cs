using Orbfall.Engine.Core;
using Orbfall.Engine.Rendering;

namespace Orbfall.Game.Ui;

/// <summary>Swings a text's colour between two opaque colours, in the 8-bit steps a text face holds.</summary>
public class TextColorLerp : Behaviour
{
    private TextRenderer? text;
    public Color colour1 = Color.White;
    public Color colour2 = Color.White;

    protected override void Awake()
    {
        colour1 = ColourFade.Opaque(colour1);
        colour2 = ColourFade.Opaque(colour2);
        text = GetComponent<TextRenderer>();
    }

    protected override void Update()
    {
        if (text is null) return;
        var c = ColourFade.At(World.Time.Time, colour1, colour2);
        text.Color = Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
