using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;
using Tamberlyn.Engine.Storage;

namespace Tamberlyn.ContentServer;

/// <summary>
/// The files the server hands out: regular files that really lie under the root once every link is followed, each
/// answered as the file a link leads to (its length, time and bytes, not the link's own). Anything else is not
/// found: a file reached through a link out of the root, a link to nothing, and a pipe or a device, whose reading
/// would hold a connection for ever. No folder is listed.
/// </summary>
internal sealed class ServedFiles(string root) : IFileProvider
{
    private readonly PhysicalFileProvider files = new(root);

    public string Root => files.Root;

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = files.GetFileInfo(subpath);
        if (!file.Exists || file.IsDirectory || file.PhysicalPath is not { } physical)
        {
            return file;
        }

        if (!RealPath.IsUnder(files.Root, physical) || RealPath.Resolve(physical) is not { } real || FileKind.WhyNotRegular(real) is not null)
        {
            return new NotFoundFileInfo(subpath);
        }

        return real == physical ? file : new PhysicalFileInfo(new FileInfo(real));
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;
}
