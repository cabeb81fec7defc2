using System.Numerics;
using System.Runtime.InteropServices;
using Tamberlyn.Engine.UI;
using Color = Tamberlyn.Engine.Scene.Color;
using Image = Tamberlyn.Engine.UI.Image;

namespace Tamberlyn.Engine.Raylib;

/// <summary>
/// Everything a frame's picture is made of, written down to compare with the last frame: which graphics, meshes
/// and cameras are drawn, where, and every property their painters read. When a menu sits still, the frames match
/// and the last picture can be shown again instead of being painted anew. What cannot be compared cheaply (live
/// particles, pictures made in memory, which may change pixel by pixel) makes every frame count as new.
/// </summary>
internal sealed class FrameSignature
{
    private List<float> numbers = [];
    private List<object?> things = [];
    private List<float> lastNumbers = [];
    private List<object?> lastThings = [];
    private bool lastComparable;

    /// <summary>Writes this frame down; true when it paints exactly what the last one written down did.</summary>
    public bool SameAsLast(UiFrame ui, SceneSnapshot? scene, int width, int height)
    {
        (numbers, lastNumbers) = (lastNumbers, numbers);
        (things, lastThings) = (lastThings, things);
        numbers.Clear();
        things.Clear();
        numbers.Add(width);
        numbers.Add(height);
        var comparable = Ui(ui) && (scene is null || World(scene));
        var same = comparable && lastComparable &&
            CollectionsMarshal.AsSpan(numbers).SequenceEqual(CollectionsMarshal.AsSpan(lastNumbers)) && SameThings();
        lastComparable = comparable;
        return same;
    }

    /// <summary>Forgets the last frame, so that the next one is painted whatever it holds.</summary>
    public void Forget() => lastComparable = false;

    private bool SameThings()
    {
        if (things.Count != lastThings.Count)
        {
            return false;
        }

        for (var i = 0; i < things.Count; i++)
        {
            if (!ReferenceEquals(things[i], lastThings[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Ui(UiFrame ui)
    {
        for (var c = 0; c < ui.Canvases.Count; c++)
        {
            var canvas = ui.Canvases[c];
            if (canvas.Hidden)
            {
                continue;
            }

            if (canvas.Particles.Systems.Count > 0)
            {
                return false;
            }

            things.Add(canvas.Canvas);
            Add(canvas.CanvasToScreen);
            for (var g = canvas.FirstShown; g < canvas.Graphics.Count; g++)
            {
                var (drawn, paintToScreen) = canvas.Graphics[g];
                if (!Graphic(drawn, paintToScreen))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool Graphic(DrawnGraphic drawn, Matrix4x4 paintToScreen)
    {
        var graphic = drawn.Graphic;
        things.Add(graphic);
        Add(paintToScreen);
        Add(graphic.EffectiveColor);
        var rect = graphic.RectTransform.Rect;
        numbers.Add(rect.Width);
        numbers.Add(rect.Height);
        if (drawn.Clip is { } clip)
        {
            numbers.Add(clip.X);
            numbers.Add(clip.Y);
            numbers.Add(clip.Width);
            numbers.Add(clip.Height);
        }
        else
        {
            numbers.Add(float.PositiveInfinity);
        }

        switch (graphic)
        {
            case Image image:
                things.Add(image.Sprite);
                numbers.Add((float)image.Type);
                numbers.Add((float)image.FillMethod);
                numbers.Add(image.FillOrigin);
                numbers.Add(image.FillClockwise ? 1f : 0f);
                numbers.Add(image.FillAmount);
                numbers.Add(image.PreserveAspect ? 1f : 0f);
                return true;
            case Text text:
                // The runs carry their own colours, under the feedback tint.
                things.Add(text.Runs);
                Add(text.Tint);
                numbers.Add(text.FontSize);
                numbers.Add((float)text.Alignment);
                numbers.Add(text.Wrap ? 1f : 0f);
                numbers.Add(text.LineSpacing);
                numbers.Add(text.Bold ? 1f : 0f);
                return true;
            default:
                return false;
        }
    }

    private bool World(SceneSnapshot scene)
    {
        if (scene.Particles.Count > 0)
        {
            return false;
        }

        foreach (var camera in scene.Cameras)
        {
            things.Add(camera);
            Add(camera.Transform.LocalToWorldMatrix);
            numbers.Add(camera.FieldOfView);
            numbers.Add(camera.Orthographic ? camera.OrthographicSize : -1f);
            numbers.Add((float)camera.ClearFlags);
            Add(camera.BackgroundColor);
            numbers.Add(camera.CullingMask);
            numbers.Add(camera.Depth);
        }

        foreach (var (mesh, world) in scene.Meshes)
        {
            things.Add(mesh);
            Add(world);
            numbers.Add(mesh.Size.X);
            numbers.Add(mesh.Size.Y);
            numbers.Add(mesh.Size.Z);
            numbers.Add((float)mesh.Shape);
            numbers.Add(mesh.Node.Layer);
            Add(mesh.SharedMaterial.ShownColor);
        }

        var light = scene.LightDirection ?? new Vector3(float.PositiveInfinity);
        numbers.Add(light.X);
        numbers.Add(light.Y);
        numbers.Add(light.Z);
        return true;
    }

    private void Add(Color c)
    {
        numbers.Add(c.R);
        numbers.Add(c.G);
        numbers.Add(c.B);
        numbers.Add(c.A);
    }

    private void Add(Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                numbers.Add(m[row, column]);
            }
        }
    }
}
