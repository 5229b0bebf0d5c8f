using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Textured, coloured quads written straight into one vertex buffer and drawn with a plain shader in a
/// single call: the orbs, trails and pre-drawn sprites of a busy field, thousands a frame. Untextured quads
/// (trails, lines, flat shapes) go through a shader that does not sample at all: a texture read is the
/// costliest step of a software GL's pixel, and a run of them is drawn in one call of its own. The library's batch
/// takes every vertex through a native call and keeps four arrays per vertex; here a quad is five words a
/// corner and one call a few thousand quads. Anything drawn another way must call <see cref="Flush"/> first, so
/// the order on screen stays the order of the calls.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    private const int MaxQuads = 8192;
    /// <summary>Flat quads up to this many pixels may be drawn in a run of textured ones.</summary>
    private const float JoinArea = 64f * 64f;
    /// <summary>
    /// Opaque flat quads at least this large (the sky's gradient tiles) are drawn without blending: a software GL
    /// then fills the tiles they cover whole without reading what is there, and drops what was drawn there before
    /// (the clear). Blending an opaque colour gives the same pixels.
    /// </summary>
    private const float OpaqueArea = 256f * 256f;
    // Filled in turn: a buffer just handed over may still be read while the next is written, and writing into
    // it would make the driver wait for that.
    private const int Buffers = 4;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    // The library's shader takes its inputs at fixed places.
    private const uint PositionAttribute = 0, TexCoordAttribute = 1, ColourAttribute = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Corner
    {
        public Vector2 Position;
        public Vector2 Uv;
        public Color Colour;
    }

    // The library's default shader without its diffuse colour, which is always white here. It draws the same
    // pixels with one multiply and one uniform fewer, and a software rasterizer pays for every instruction on
    // every pixel: at 2,000 orbs, fill and swap fell from 3.7–6.2 ms a frame to 2.4–3.4. Its span-based fast
    // path stays off all the same: the window has a depth buffer, and drawing into a colour-only target first
    // did not turn it on for these quads either, while the copy to the window cost half a millisecond.
    // Everything is drawn flat, so w is always 1 and interpolating without perspective gives the same pixels;
    // it spares the software GL a divide and a multiply per input on every pixel: at 1,000 orbs the frame fell
    // from 10.3 to 9.4 ms and the process's CPU time by 8%. The shaders hand over premultiplied colour, so the blend
    // adds it as it is instead of multiplying every pixel by its alpha once more (about 4% of the CPU time); over
    // a transparent target that also makes the coverage add up properly, which the sprite cache relies on.
    // The flat shader spared another 8% of the CPU time and half a millisecond a frame at 1,000 orbs.
    // A glow's square leaves its corners clear, and a clear texel blends to exactly what is already there, so
    // the textured shader drops it: the software GL then skips the blend for every block of clear pixels
    // (about 4% of the CPU time at 1,000 orbs).
    private const string VertexShader = """
        #version 330
        in vec2 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        noperspective out vec2 fragTexCoord;
        flat out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        noperspective in vec2 fragTexCoord;
        flat in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * fragColor;
            if (colour.a == 0.0) discard;
            finalColor = vec4(colour.rgb * colour.a, colour.a);
        }
        """;

    private const string FlatVertexShader = """
        #version 330
        in vec2 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        noperspective out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string FlatFragmentShader = """
        #version 330
        noperspective in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb * fragColor.a, fragColor.a);
        }
        """;

    private readonly uint texture;
    private readonly Vector2 whiteUv;
    private readonly Shader shader, flatShader;
    private readonly bool ownShader, ownFlatShader;
    private readonly int mvpLocation, flatMvpLocation;
    private readonly bool unblendedOpaque;
    /// <summary>Whether the quads queued now are drawn with the flat shader, and the texture they sample.</summary>
    private bool queuedFlat, queuedOpaque;
    private uint queuedTexture;
    private readonly Corner* corners;
    private readonly uint[] vertexArrays = new uint[Buffers], vertexBuffers = new uint[Buffers];
    private readonly uint indexBuffer;
    private int quads, current;

    /// <param name="whiteUv">A texture coordinate of plain white, for flat quads when the flat shader is refused.</param>
    /// <param name="unblendedOpaque">Large opaque flat quads are drawn without blending.</param>
    public QuadBatch(uint texture, Vector2 whiteUv, bool unblendedOpaque = true)
    {
        this.unblendedOpaque = unblendedOpaque;
        this.texture = queuedTexture = texture;
        this.whiteUv = whiteUv;
        // A GL that refuses them gets the library's default shader back, which draws the same, flat quads
        // sampling white.
        (shader, ownShader, mvpLocation) = Load(VertexShader, FragmentShader);
        (flatShader, ownFlatShader, flatMvpLocation) = ownShader ? Load(FlatVertexShader, FlatFragmentShader) : default;
        corners = (Corner*)NativeMemory.Alloc(MaxQuads * 4, (nuint)sizeof(Corner));
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            ushort v = (ushort)(q * 4);
            indices[q * 6] = v; indices[q * 6 + 1] = (ushort)(v + 1); indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v; indices[q * 6 + 4] = (ushort)(v + 2); indices[q * 6 + 5] = (ushort)(v + 3);
        }
        for (int b = 0; b < Buffers; b++)
        {
            vertexArrays[b] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArrays[b]);
            vertexBuffers[b] = Rlgl.LoadVertexBuffer(null, MaxQuads * 4 * sizeof(Corner), true);
            Rlgl.SetVertexAttribute(PositionAttribute, 2, GlFloat, false, sizeof(Corner), 0);
            Rlgl.EnableVertexAttribute(PositionAttribute);
            Rlgl.SetVertexAttribute(TexCoordAttribute, 2, GlFloat, false, sizeof(Corner), 8);
            Rlgl.EnableVertexAttribute(TexCoordAttribute);
            Rlgl.SetVertexAttribute(ColourAttribute, 4, GlUnsignedByte, true, sizeof(Corner), 16);
            Rlgl.EnableVertexAttribute(ColourAttribute);
            if (b == 0) fixed (ushort* p = indices) indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            else Rlgl.EnableVertexBufferElement(indexBuffer);
            Rlgl.DisableVertexArray();
        }
    }

    private static (Shader Shader, bool Own, int Mvp) Load(string vertex, string fragment)
    {
        var loaded = Raylib.LoadShaderFromMemory(vertex, fragment);
        bool own = loaded.Id != 0 && loaded.Id != Rlgl.GetShaderIdDefault();
        return (loaded, own, own ? Raylib.GetShaderLocation(loaded, "mvp") : -1);
    }

    public bool IsEmpty => quads == 0;

    /// <summary>A quad with its corners in order around it (window pixels), each with a texture coordinate and colour.</summary>
    public void Add(Vector2 a, Vector2 ua, Color ca, Vector2 b, Vector2 ub, Color cb, Vector2 c, Vector2 uc, Color cc, Vector2 d, Vector2 ud, Color cd) =>
        AddFrom(texture, a, ua, ca, b, ub, cb, c, uc, cc, d, ud, cd);

    /// <summary>The same, sampling another texture (a font's glyphs) instead of the batch's own.</summary>
    public void AddFrom(uint source, Vector2 a, Vector2 ua, Color ca, Vector2 b, Vector2 ub, Color cb, Vector2 c, Vector2 uc, Color cc, Vector2 d, Vector2 ud, Color cd)
    {
        Queue(flat: false, source);
        Put(a, ua, ca, b, ub, cb, c, uc, cc, d, ud, cd);
    }

    /// <summary>An untextured quad, corners in order around it, each with a colour.</summary>
    public void AddFlat(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        // A small quad of one colour amid sprites joins their run and samples the white patch, which draws the
        // same pixels: a software GL pays more for a draw call (about 12 µs) than for a few thousand texture reads,
        // and a shape drawn live (a glow, then its fill and outline) would otherwise switch shaders twice.
        float area = Area(a, b, c, d);
        bool joins = ownFlatShader && !queuedFlat && queuedTexture == texture && quads > 0
            && Packed(ca) == Packed(cb) && Packed(ca) == Packed(cc) && Packed(ca) == Packed(cd) && area <= JoinArea;
        bool opaque = unblendedOpaque && ownFlatShader && area >= OpaqueArea && ca.A == 255 && cb.A == 255 && cc.A == 255 && cd.A == 255;
        Queue(flat: ownFlatShader && !joins, texture, opaque);
        Put(a, whiteUv, ca, b, whiteUv, cb, c, whiteUv, cc, d, whiteUv, cd);
    }

    private static uint Packed(Color c) => Unsafe.As<Color, uint>(ref c);

    /// <summary>The area of a quad with its corners in order around it (a triangle when two of them meet).</summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Abs((c.X - a.X) * (d.Y - b.Y) - (d.X - b.X) * (c.Y - a.Y)) * 0.5f;

    /// <summary>
    /// What is queued for the other shader or from another texture is drawn first: one call per run of flat quads
    /// or of quads from one texture.
    /// </summary>
    private void Queue(bool flat, uint source, bool opaque = false)
    {
        if ((flat != queuedFlat || source != queuedTexture || opaque != queuedOpaque) && quads > 0) Flush();
        queuedFlat = flat;
        queuedTexture = source;
        queuedOpaque = opaque;
    }

    private void Put(Vector2 a, Vector2 ua, Color ca, Vector2 b, Vector2 ub, Color cb, Vector2 c, Vector2 uc, Color cc, Vector2 d, Vector2 ud, Color cd)
    {
        if (quads == MaxQuads) Flush();
        var k = corners + quads * 4;
        k[0] = new Corner { Position = a, Uv = ua, Colour = ca };
        k[1] = new Corner { Position = b, Uv = ub, Colour = cb };
        k[2] = new Corner { Position = c, Uv = uc, Colour = cc };
        k[3] = new Corner { Position = d, Uv = ud, Colour = cd };
        quads++;
    }

    /// <summary>Draws what is queued: first whatever the library's own batch holds, which was drawn before it.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (ownShader) Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        else
        {
            // The library's shader hands over straight colour: blended as usual, with coverage added properly.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        Rlgl.UpdateVertexBuffer(vertexBuffers[current], corners, quads * 4 * sizeof(Corner), 0);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        if (ownShader)
        {
            Rlgl.EnableShader(queuedFlat ? flatShader.Id : shader.Id);
            Rlgl.SetUniformMatrix(queuedFlat ? flatMvpLocation : mvpLocation, mvp);
        }
        else
        {
            int* locations = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], mvp);
            var white = new Vector4(1f);
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(queuedTexture);
        Rlgl.EnableVertexArray(vertexArrays[current]);
        if (queuedOpaque) Rlgl.DisableColorBlend();
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        if (queuedOpaque) Rlgl.EnableColorBlend();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        // The library's own drawing (text, mostly) hands over straight colour.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        quads = 0;
        current = (current + 1) % Buffers;
    }

    public void Dispose()
    {
        for (int b = 0; b < Buffers; b++)
        {
            Rlgl.UnloadVertexArray(vertexArrays[b]);
            Rlgl.UnloadVertexBuffer(vertexBuffers[b]);
        }
        Rlgl.UnloadVertexBuffer(indexBuffer);
        if (ownShader) Raylib.UnloadShader(shader);
        if (ownFlatShader) Raylib.UnloadShader(flatShader);
        NativeMemory.Free(corners);
    }
}
