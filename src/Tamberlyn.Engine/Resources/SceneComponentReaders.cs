/*
 * Builds the camera, mesh, light, audio and particle components from their template keys, and
 * lists those readers together with the animator's for ResourceFolder to register. Each reader
 * here opens a JsonFields on its value, adds the component to the node and copies the fields over,
 * with the component's own values as most of the fallbacks. Leaving the method disposes the
 * JsonFields, which reports keys that were not read, so a new field has to be read before then.
 * Mesh also goes through the context's shared store, so that its material is made once and not per
 * copy.
 */
using System.Text.Json;
using Tamberlyn.Engine.Audio;
using Tamberlyn.Engine.Scene;

namespace Tamberlyn.Engine.Resources;

/// <summary>The template keys of the 3D components, the audio channel and the particle system.</summary>
internal static class SceneComponentReaders
{
    /// <summary>
    /// Makes a new dictionary on each access. ResourceFolder adds these after the UI readers, so a
    /// key present in both would end up with the reader from here.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, ComponentReader>> All =>
        new Dictionary<string, ComponentReader>
        {
            ["camera"] = Camera,
            ["mesh"] = Mesh,
            ["light"] = Light,
            ["audio"] = Audio,
            ["particles"] = Particles,
            ["animator"] = AnimatorReader.Read,
        };

    private static void Camera(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var camera = node.AddComponent<Camera>();
        // Passing the current value as the fallback means an absent or invalid field leaves the
        // component's default untouched. The fields below follow the same pattern.
        camera.Enabled = f.Bool("enabled", camera.Enabled);
        camera.FieldOfView = f.Float("fov", camera.FieldOfView);
        camera.NearClipPlane = f.Float("near", camera.NearClipPlane);
        camera.FarClipPlane = f.Float("far", camera.FarClipPlane);
        camera.BackgroundColor = f.Color("background", camera.BackgroundColor);
        camera.ClearFlags = f.Enum("clear", camera.ClearFlags);
        camera.Orthographic = f.Bool("orthographic", camera.Orthographic);
        camera.OrthographicSize = f.Float("size", camera.OrthographicSize);
        camera.Depth = f.Float("depth", camera.Depth);
        // Read raw because the field takes two shapes; without the key the camera keeps its
        // default mask.
        if (f.Get("culling") is { } culling)
        {
            camera.CullingMask = CullingMask(culling, f);
        }
    }

    /// <summary>A list of layer names, or the mask as a number.</summary>
    private static int CullingMask(JsonElement value, JsonFields f)
    {
        // A number is used as the bit mask itself: 5 selects layers 0 and 2.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var mask))
        {
            return mask;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            f.Error("\"culling\" must be a list of layer names or a number");
            // All bits set, so a value of the wrong kind leaves every layer visible instead of
            // none.
            return -1;
        }

        mask = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Items that are not strings take the same path as unknown names: reported and
            // skipped, while the other layers still count.
            var layer = item.ValueKind == JsonValueKind.String ? Layers.NameToLayer(item.GetString()!) : -1;
            if (layer < 0)
            {
                f.Error($"\"culling\": no layer {item.GetRawText()}");
                continue;
            }

            // One bit per layer: layers 0 and 3 give 1 | 8 = 9. An empty list leaves 0, which
            // selects no layer.
            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>Copies of one template node share one material, as copies of a prefab share theirs.</summary>
    private static void Mesh(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Shape = f.Enum("shape", renderer.Shape);
        renderer.Size = f.Vector3("size", renderer.Size);
        // The colour, "ints" and "palette" are read outside the callback below, because that runs
        // only when the material is first made. Inside it, later copies would never mark these
        // keys as read and Dispose would report them as unknown.
        var color = f.Color("color", Color.White);
        var ints = f.Get("ints");
        var (palette, paletteBy) = Palette(f.Get("palette"), context);
        // The material takes its name and values from the first copy built; later copies get the
        // same object, so a change made to it shows on all of them.
        renderer.SharedMaterial = context.Shared(() =>
        {
            var material = new Material(node.Name) { Color = color, Palette = palette, PaletteProperty = paletteBy };
            if (ints is { } properties)
            {
                using var p = context.Fields(properties, $"{context.Key}.ints");
                // The property names are free, so they come from the object itself. Reading each
                // through p marks it as known and turns a value that is not a whole number into 0
                // with an error.
                foreach (var property in properties.EnumerateObject())
                {
                    material.SetInt(property.Name, p.Int(property.Name, 0));
                }
            }

            return material;
        });
    }

    /// <summary>"palette": { "by": "_Index", "colors": ["#RRGGBB", …] }: the colour follows an integer property.</summary>
    private static (Color[]? Colors, string? By) Palette(JsonElement? value, TemplateContext context)
    {
        // No palette is a normal case and logs nothing.
        if (value is not { } palette)
        {
            return (null, null);
        }

        using var p = context.Fields(palette, $"{context.Key}.palette");
        var by = p.String("by");
        var colors = new List<Color>();
        foreach (var item in Items(p, "colors"))
        {
            // A bad colour is reported and left out, so the ones after it move up: with a bad
            // second entry of three, the third ends at index 1.
            if (Color.TryParseHex(item.ValueKind == JsonValueKind.String ? item.GetString() : null, out var parsed))
            {
                colors.Add(parsed);
            }
            else
            {
                p.Error($"\"palette\": {item.GetRawText()} is not a colour \"#RRGGBB\"");
            }
        }

        // Both parts are needed, so an incomplete palette is dropped whole and the material keeps
        // only its plain colour. Colours that all failed to parse count as an empty list.
        if (by is null || colors.Count == 0)
        {
            p.Error("\"palette\" needs \"by\" (an integer property) and a list of \"colors\"");
            return (null, null);
        }

        return ([.. colors], by);
    }

    private static void Light(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var light = node.AddComponent<Light>();
        light.Color = f.Color("color", light.Color);
        light.Intensity = f.Float("intensity", light.Intensity);
    }

    private static void Audio(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var channel = node.AddComponent<AudioChannel>();
        if (f.String("clip") is { } path)
        {
            // LoadAudioClip gives null quietly for a missing file, so the miss is reported here
            // with the key that asked for it.
            channel.Clip = context.Resources.LoadAudioClip(path);
            if (channel.Clip is null)
            {
                f.Error($"\"clip\": no audio file \"{path}\" (.wav, .mp3 or .ogg)");
            }
        }

        channel.Volume = f.Float("volume", channel.Volume);
        channel.Pitch = f.Float("pitch", channel.Pitch);
        channel.Loop = f.Bool("loop", channel.Loop);
        channel.Mute = f.Bool("mute", channel.Mute);
        // Playing starts last, once the clip, volume, pitch, loop and mute are set. It is off
        // unless the template asks for it.
        if (f.Bool("play", false))
        {
            channel.Play();
        }
    }

    private static void Particles(Node node, JsonElement value, TemplateContext context)
    {
        using var f = context.Fields(value);
        var ps = node.AddComponent<ParticleSystem>();
        ps.Duration = f.Float("duration", ps.Duration);
        ps.Loop = f.Bool("loop", ps.Loop);
        ps.EmissionRate = f.Float("rate", ps.EmissionRate);
        ps.StartSpeed = f.Float("speed", ps.StartSpeed);
        ps.StartSize = f.Float("size", ps.StartSize);
        ps.StartLifetime = f.Float("lifetime", ps.StartLifetime);
        ps.StartColor = f.Color("color", ps.StartColor);
        ps.Shape = f.Enum("shape", ps.Shape);
        ps.ShapeAngle = f.Float("angle", ps.ShapeAngle);
        ps.ShapeRadius = f.Float("radius", ps.ShapeRadius);
        ps.ShapeBox = f.Vector3("box", ps.ShapeBox);
        ps.GravityModifier = f.Float("gravity", ps.GravityModifier);
        ps.MaxParticles = f.Int("max", ps.MaxParticles);
        ps.Seed = f.Int("seed", ps.Seed);
        // Each burst is an object with its own JsonFields, disposed at the end of its turn, so
        // typos inside a burst are reported too. A missing time or count is 0.
        foreach (var burst in Items(f, "bursts"))
        {
            using var b = context.Fields(burst, $"{context.Key}.bursts");
            ps.Bursts.Add(new ParticleBurst(b.Float("time", 0f), b.Int("count", 0)));
        }

        // Unlike audio, particles play unless "play" is false. This comes after the bursts and the
        // seed so that the system starts fully set up.
        if (f.Bool("play", true))
        {
            ps.Play();
        }
    }

    /// <summary>The items of a list field; none (and one error) when the field is not a list.</summary>
    internal static IEnumerable<JsonElement> Items(JsonFields f, string key)
    {
        // Asking through Get marks the key as read even when the value turns out not to be a list,
        // so it is not reported a second time as unknown.
        if (f.Get(key) is not { } list)
        {
            return [];
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            f.Error($"\"{key}\" must be a list");
            return [];
        }

        return list.EnumerateArray();
    }
}
