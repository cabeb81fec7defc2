using System.Collections;

namespace Tamberlyn.Content;

/// <summary>
/// A fetch the download front advances once per frame. A stepwise routine can wait on it: it steps on while the
/// operation is not done.
/// </summary>
public abstract class AssetBundleOperation : IEnumerator
{
    public object? Current => null;

    /// <summary>Advances the operation; runs its callbacks when it finishes or fails.</summary>
    public abstract void Update();

    /// <summary>True once the operation has delivered its result, failed, or been released.</summary>
    public abstract bool IsDone();

    /// <summary>Stops and drops the request; a delivered result stays.</summary>
    public abstract void Dispose();

    /// <summary>Drops the request, the result and the callbacks; the operation does nothing more.</summary>
    public abstract void Release();

    public bool MoveNext() => !IsDone();

    public void Reset()
    {
    }
}
