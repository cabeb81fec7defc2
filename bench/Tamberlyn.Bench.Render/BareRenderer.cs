/*
 * Draws the flat lists of a BareFrame with raylib's immediate calls, as the baseline for the timed
 * comparison. The constructor loads the font and atlas pages, so a raylib window must be open
 * before it runs, and Dispose must run before that window closes. BareFrame measures its texts
 * with the same Font that is drawn here, so line widths agree. Draw goes through the camera views
 * in list order, then paints the UI pieces over them in list order.
 */
using System.Numerics;
using Raylib_cs;
using Tamberlyn.Engine.Scene;
using RL = Raylib_cs.Raylib;

namespace Tamberlyn.Bench.Render;

/// <summary>
/// The yardstick: a plain raylib program drawing a <see cref="BareFrame"/> the way raylib's own examples draw,
/// one call per solid (DrawCube, DrawSphereEx, DrawCylinder, DrawPlane under a pushed matrix), particles as
/// quads, sprites as textures and nine-patches, texts with DrawTextEx, all through raylib's batch.
/// </summary>
internal sealed class BareRenderer : IDisposable
{
    // The same triangle counts as the game's primitives: a sphere of 10 bands (raylib adds two to its rings) of 16.
    private const int SphereRings = 8;
    private const int Slices = 16;

    /// <summary>
    /// Keyed by file name without extension, which must equal the Atlas name a piece carries; a
    /// name with no page throws in Draw.
    /// </summary>
    private readonly Dictionary<string, Texture2D> pages = [];

    public BareRenderer(string resourceRoot)
    {
        // Only the distinct characters listed in the text file get glyphs. Values below 32, such
        // as line breaks, are dropped because they have no shape to rasterise.
        var codepoints = File.ReadAllText(Path.Combine(resourceRoot, "Fonts/TamberlynSans.txt")).EnumerateRunes()
            .Select(r => r.Value).Where(v => v >= 32).Distinct().ToArray();
        Font = RL.LoadFontEx(Path.Combine(resourceRoot, "Fonts/TamberlynSans.otf"), 72, codepoints, codepoints.Length);
        var texture = Font.Texture;
        // Trilinear filtering needs mipmaps. Font and Texture2D are structs, so the mipmap count
        // is written to a local copy and has to be stored back into Font below.
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        Font = Font with { Texture = texture };
        foreach (var file in Directory.EnumerateFiles(Path.Combine(resourceRoot, "Atlas"), "*.png"))
        {
            var page = RL.LoadTexture(file);
            RL.SetTextureFilter(page, TextureFilter.Bilinear);
            pages[Path.GetFileNameWithoutExtension(file)] = page;
        }
    }

    public Font Font { get; }

    public void Draw(BareFrame frame)
    {
        var cleared = false;
        foreach (var view in frame.Views)
        {
            if (view.Clear is { } colour)
            {
                RL.ClearBackground(colour);
                cleared = true;
            }

            RL.BeginMode3D(view.Camera);
            // The matrices and corners mirror Z, which reverses the winding of raylib's shapes;
            // with culling on, their outward faces would vanish.
            Rlgl.DisableBackfaceCulling();
            foreach (var solid in view.Solids)
            {
                Rlgl.PushMatrix();
                // System.Numerics keeps the translation in the fourth row, while raylib expects it
                // in the fourth column, hence the transpose.
                Rlgl.MultMatrixf(Matrix4x4.Transpose(solid.Matrix));
                switch (solid.Shape)
                {
                    case PrimitiveShape.Box:
                        RL.DrawCube(Vector3.Zero, 1f, 1f, 1f, solid.Color);
                        break;
                    case PrimitiveShape.Sphere:
                        RL.DrawSphereEx(Vector3.Zero, 0.5f, SphereRings, Slices, solid.Color);
                        break;
                    case PrimitiveShape.Cylinder:
                        // DrawCylinder grows upwards from its base, so starting at -1 with height
                        // 2 centres the shape on the origin, spanning y -1 to 1.
                        RL.DrawCylinder(new Vector3(0f, -1f, 0f), 0.5f, 0.5f, 2f, Slices, solid.Color);
                        break;
                    default:
                        RL.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), solid.Color);
                        break;
                }

                Rlgl.PopMatrix();
            }

            // Corners are already in raylib's world space, so no matrix is pushed. Each quad sets
            // one colour that its four vertices share.
            Rlgl.Begin(DrawMode.Quads);
            foreach (var quad in view.Quads)
            {
                Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
                Rlgl.Vertex3f(quad.A.X, quad.A.Y, quad.A.Z);
                Rlgl.Vertex3f(quad.B.X, quad.B.Y, quad.B.Z);
                Rlgl.Vertex3f(quad.C.X, quad.C.Y, quad.C.Z);
                Rlgl.Vertex3f(quad.D.X, quad.D.Y, quad.D.Z);
            }

            Rlgl.End();
            RL.EndMode3D();
        }

        if (!cleared)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var piece in frame.Ui)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(piece.PaintToScreen));
            // Text is tested first because text pieces also have a null Atlas and would otherwise
            // be drawn as rectangles of zero size.
            if (piece.Text is { } text)
            {
                RL.DrawTextEx(Font, text, new Vector2(piece.Dest.X, piece.Dest.Y), piece.Size, 0f, piece.Color);
            }
            else if (piece.Atlas is null)
            {
                RL.DrawRectangleRec(piece.Dest, piece.Color);
            }
            else if (piece.Patch is { } patch)
            {
                RL.DrawTextureNPatch(pages[piece.Atlas], patch, piece.Dest, Vector2.Zero, 0f, piece.Color);
            }
            else
            {
                RL.DrawTexturePro(pages[piece.Atlas], piece.Source, piece.Dest, Vector2.Zero, 0f, piece.Color);
            }

            Rlgl.PopMatrix();
        }

        // The batch is drawn with the state in force when it is flushed, so it has to go out
        // before culling is switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var page in pages.Values)
        {
            RL.UnloadTexture(page);
        }

        RL.UnloadFont(Font);
    }
}
