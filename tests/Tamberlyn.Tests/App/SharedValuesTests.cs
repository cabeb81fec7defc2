using System.Numerics;
using System.Reflection;
using Tamberlyn.App;
using Tamberlyn.Core;
using Tamberlyn.Testing;

namespace Tamberlyn.Tests.App;

public sealed class SharedValuesTests
{
    /// <summary>
    /// Every writable shared value, found by reflection so that a value added later without a reset fails here
    /// instead of leaking from one game into the next.
    /// </summary>
    private static readonly FieldInfo[] SharedFields =
        [.. typeof(Common).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly)];

    [Fact]
    public void A_reset_returns_every_shared_value_to_its_start_value()
    {
        using var fx = new GameFixture();
        fx.StartScene();
        var start = SharedFields.ToDictionary(f => f.Name, f => f.GetValue(null));

        foreach (var field in SharedFields)
        {
            field.SetValue(null, Changed(field.GetValue(null)!));
        }

        StaticState.ResetAll();

        Assert.NotEmpty(SharedFields);
        Assert.All(SharedFields, f => Assert.Equal(start[f.Name], f.GetValue(null)));
        Assert.Equal(0f, Common.AspectRatio);
        Assert.Null(Common.MainNode);
    }

    private static object Changed(object value) => value switch
    {
        float f => f + 1f,
        int i => i + 1,
        Vector2 v => v + Vector2.One,
        Vector3 v => v + Vector3.One,
        _ => throw new InvalidOperationException("no way to change a shared value of type " + value.GetType().Name),
    };
}
