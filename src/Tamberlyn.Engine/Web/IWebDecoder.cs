namespace Tamberlyn.Engine.Web;

/// <summary>
/// Turns a fetched body into what the caller asked for (a sound, an archive). It runs on the request's worker
/// thread, so a large body is decoded without stalling a frame; it must therefore not touch the scene, the log or
/// anything else of the main thread. A body it cannot decode is reported by throwing: the request then fails with
/// the exception's message.
/// </summary>
public interface IWebDecoder
{
    object Decode(string address, byte[] body);
}
