using Tamberlyn.Core;

namespace Tamberlyn.Tests.Content;

/// <summary>One caller of the download front: what it was called back with.</summary>
internal sealed class Caller
{
    public List<object> Done { get; } = [];

    public List<float> Progress { get; } = [];

    public List<string> Failures { get; } = [];

    public bool Heard => Done.Count + Failures.Count > 0;

    public ObjectCallBack OnDone => Done.Add;

    public FloatCallBack OnProgress => Progress.Add;

    public StringCallBack OnFail => Failures.Add;
}
