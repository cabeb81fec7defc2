namespace Tamberlyn.AssetGen.Drawing;

/// <summary>
/// A picture being drawn: premultiplied RGBA in floats, painted shape by shape with source-over blending. Every
/// operation reads a shape's signed distance at pixel centres: a one-pixel ramp across the edge is the anti-aliasing,
/// a wider ramp a soft shadow, a falloff outside a glow, one inside an inner shade.
/// </summary>
internal sealed class Canvas
{
    private readonly float[] pixels;

    public Canvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Pixels per unit of the drawing: a drawing made in its own units (a 200x200 portrait, say) comes out crisp at
    /// any size, each edge anti-aliased over one pixel of the picture. 1 unless told otherwise.
    /// </summary>
    public double Zoom { get; set; } = 1.0;

    /// <summary>Where the drawing's point (0, 0) lands on the picture, in pixels.</summary>
    public Vec Origin { get; set; }

    public Premultiplied this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return new Premultiplied(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
    }

    /// <summary>The shape filled, its edge anti-aliased.</summary>
    public void Fill(Shape shape, Paint paint) => Cover(shape, paint, 1.0, Edge);

    /// <summary>A band of the given width along the shape's edge.</summary>
    public void Stroke(Shape shape, double width, Paint paint) => Fill(shape.Outline(width), paint);

    /// <summary>The shape with its edge blurred over <paramref name="blur"/> pixels, half inside and half outside.</summary>
    public void Soft(Shape shape, double blur, Paint paint)
    {
        var half = Math.Max(blur * Zoom, 1.0) / 2.0;
        Cover(shape, paint, half / Zoom, d => SmoothStep(half, -half, d));
    }

    /// <summary>A soft copy of the shape, moved: the shadow it throws on what lies below.</summary>
    public void Shadow(Shape shape, double dx, double dy, double blur, Rgba colour) => Soft(shape.Move(dx, dy), blur, colour);

    /// <summary>The shape filled and fading out to nothing over <paramref name="radius"/> pixels beyond its edge.</summary>
    public void Glow(Shape shape, double radius, Paint paint) => Cover(shape, paint, radius, d =>
    {
        var t = 1.0 - Math.Clamp(d / (radius * Zoom), 0.0, 1.0);
        return t * t;
    });

    /// <summary>Paint just inside the shape's edge, fading towards the middle over <paramref name="width"/> pixels.</summary>
    public void InnerShade(Shape shape, double width, Paint paint) => Cover(shape, paint, 1.0, d =>
    {
        var t = 1.0 - Math.Clamp(-d / (width * Zoom), 0.0, 1.0);
        return Edge(d) * t * t;
    });

    /// <summary>
    /// A rounded relief along the inside of the edge, as if lit from the top left: light where the edge faces the
    /// light, dark where it faces away, nothing in the middle. The edge's direction is the distance's slope.
    /// </summary>
    public void Bevel(Shape shape, double width, Rgba light, Rgba dark)
    {
        var lit = light.Premultiply();
        var shaded = dark.Premultiply();
        var (x0, y0, x1, y1) = Area(shape.Bounds, 1.0);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (px, py) = DrawingPoint(x, y);
                var d = shape.Distance(px, py) * Zoom;
                if (d >= 0.5 || d <= -width * Zoom)
                {
                    continue;
                }

                var step = 0.5 / Zoom;
                var nx = shape.Distance(px + step, py) - shape.Distance(px - step, py);
                var ny = shape.Distance(px, py + step) - shape.Distance(px, py - step);
                var length = Math.Sqrt((nx * nx) + (ny * ny));
                if (length == 0.0)
                {
                    continue;
                }

                // The light comes from the top left: (-0.6, -0.8) with y down.
                var facing = ((nx * -0.6) + (ny * -0.8)) / length;
                var depth = 1.0 - Math.Clamp(-d / (width * Zoom), 0.0, 1.0);
                var strength = Edge(d) * depth * depth * Math.Abs(facing);
                Blend(x, y, (facing > 0.0 ? lit : shaded).Times(strength));
            }
        }
    }

    /// <summary>
    /// Another picture laid over this one at a scale, top left at (x, y): each pixel averages 4x4 samples of the
    /// picture, which keeps edges smooth when a large drawing is reused as a small icon.
    /// </summary>
    public void DrawScaled(Canvas picture, double x, double y, double scale)
    {
        const int Samples = 4;
        var x0 = Math.Max(0, (int)Math.Floor(x));
        var y0 = Math.Max(0, (int)Math.Floor(y));
        var x1 = Math.Min(Width, (int)Math.Ceiling(x + (picture.Width * scale)));
        var y1 = Math.Min(Height, (int)Math.Ceiling(y + (picture.Height * scale)));
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (int)Math.Floor((px + ((sx + 0.5) / Samples) - x) / scale);
                        var v = (int)Math.Floor((py + ((sy + 0.5) / Samples) - y) / scale);
                        if (u >= 0 && v >= 0 && u < picture.Width && v < picture.Height)
                        {
                            var p = picture[u, v];
                            (r, g, b, a) = (r + p.R, g + p.G, b + p.B, a + p.A);
                        }
                    }
                }

                const double Share = 1.0 / (Samples * Samples);
                Blend(px, py, new Premultiplied(r * Share, g * Share, b * Share, a * Share));
            }
        }
    }

    /// <summary>
    /// Drains colour from the whole picture and multiplies it by a tint: the dim, unselected twin of a coloured icon.
    /// <paramref name="saturation"/> 0 is grey, 1 leaves the colours as they are.
    /// </summary>
    public void Tone(double saturation, Rgba tint)
    {
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var grey = (pixels[i] * 0.3) + (pixels[i + 1] * 0.59) + (pixels[i + 2] * 0.11);
            pixels[i] = (float)((grey + ((pixels[i] - grey) * saturation)) * tint.R);
            pixels[i + 1] = (float)((grey + ((pixels[i + 1] - grey) * saturation)) * tint.G);
            pixels[i + 2] = (float)((grey + ((pixels[i + 2] - grey) * saturation)) * tint.B);
        }
    }

    /// <summary>Source-over: what is painted covers what is there by its alpha.</summary>
    public void Blend(int x, int y, Premultiplied source)
    {
        var i = ((y * Width) + x) * 4;
        var keep = 1.0 - source.A;
        pixels[i] = (float)(source.R + (pixels[i] * keep));
        pixels[i + 1] = (float)(source.G + (pixels[i + 1] * keep));
        pixels[i + 2] = (float)(source.B + (pixels[i + 2] * keep));
        pixels[i + 3] = (float)(source.A + (pixels[i + 3] * keep));
    }

    /// <summary>
    /// The picture in 8 bits with straight alpha. Fully transparent pixels next to painted ones take their neighbours'
    /// average colour (two pixels deep): a renderer that filters the texture bilinearly then blends towards the
    /// shape's own colour at its edge instead of towards black.
    /// </summary>
    public RgbaImage ToImage()
    {
        var image = new RgbaImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = this[x, y];
                var alpha = ToByte(p.A);
                if (alpha == 0)
                {
                    continue;
                }

                var a = p.A;
                var pixel = image.Pixel(x, y);
                pixel[0] = ToByte(p.R / a);
                pixel[1] = ToByte(p.G / a);
                pixel[2] = ToByte(p.B / a);
                pixel[3] = alpha;
            }
        }

        BleedColour(image, passes: 2);
        return image;
    }

    private static byte ToByte(double value) => (byte)Math.Round(Math.Clamp(value, 0.0, 1.0) * 255.0);

    private static void BleedColour(RgbaImage image, int passes)
    {
        var known = new bool[image.Width * image.Height];
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = image.Pixels[(i * 4) + 3] != 0;
        }

        for (var pass = 0; pass < passes; pass++)
        {
            var filled = new List<(int X, int Y, byte R, byte G, byte B)>();
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    if (known[(y * image.Width) + x])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, count = 0;
                    for (var ny = Math.Max(0, y - 1); ny <= Math.Min(image.Height - 1, y + 1); ny++)
                    {
                        for (var nx = Math.Max(0, x - 1); nx <= Math.Min(image.Width - 1, x + 1); nx++)
                        {
                            if (known[(ny * image.Width) + nx])
                            {
                                var n = image.Pixel(nx, ny);
                                r += n[0];
                                g += n[1];
                                b += n[2];
                                count++;
                            }
                        }
                    }

                    if (count > 0)
                    {
                        filled.Add((x, y, (byte)(r / count), (byte)(g / count), (byte)(b / count)));
                    }
                }
            }

            foreach (var (x, y, r, g, b) in filled)
            {
                var pixel = image.Pixel(x, y);
                pixel[0] = r;
                pixel[1] = g;
                pixel[2] = b;
                known[(y * image.Width) + x] = true;
            }
        }
    }

    /// <summary>Coverage of a pixel by an edge at signed distance d from its centre.</summary>
    private static double Edge(double d) => Math.Clamp(0.5 - d, 0.0, 1.0);

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, eased at both ends.</summary>
    private static double SmoothStep(double from, double to, double value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0.0, 1.0);
        return t * t * (3.0 - (2.0 * t));
    }

    private void Cover(Shape shape, Paint paint, double reach, Func<double, double> alphaAt)
    {
        var (x0, y0, x1, y1) = Area(shape.Bounds, reach);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (px, py) = DrawingPoint(x, y);
                var alpha = alphaAt(shape.Distance(px, py) * Zoom);
                if (alpha > 0.0)
                {
                    Blend(x, y, paint.At(px, py).Times(alpha));
                }
            }
        }
    }

    /// <summary>The pixels a shape's bounds touch, widened by how far its paint reaches, within the canvas.</summary>
    /// <summary>The centre of a pixel in the drawing's units.</summary>
    private (double X, double Y) DrawingPoint(int x, int y) => ((x + 0.5 - Origin.X) / Zoom, (y + 0.5 - Origin.Y) / Zoom);

    /// <summary>The pixels a shape's bounds (in the drawing's units) may touch, <paramref name="reach"/> units around.</summary>
    private (int X0, int Y0, int X1, int Y1) Area(Bounds bounds, double reach)
    {
        var grown = bounds.Grow(reach + (1.0 / Zoom));
        var b = new Bounds((grown.MinX * Zoom) + Origin.X, (grown.MinY * Zoom) + Origin.Y, (grown.MaxX * Zoom) + Origin.X, (grown.MaxY * Zoom) + Origin.Y);
        return (
            (int)Math.Clamp(Math.Floor(b.MinX), 0, Width),
            (int)Math.Clamp(Math.Floor(b.MinY), 0, Height),
            (int)Math.Clamp(Math.Ceiling(b.MaxX), 0, Width),
            (int)Math.Clamp(Math.Ceiling(b.MaxY), 0, Height));
    }
}
