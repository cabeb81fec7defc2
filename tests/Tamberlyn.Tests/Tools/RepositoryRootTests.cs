using Tamberlyn.Testing;
using Tamberlyn.Tools;

namespace Tamberlyn.Tests.Tools;

/// <summary>The tools find the repository from any folder inside it, and know when they are outside it.</summary>
public sealed class RepositoryRootTests
{
    [Theory]
    [InlineData("")]
    [InlineData("src/Tamberlyn/screens")]
    [InlineData("tools/TableExport")]
    public void Any_folder_inside_the_repository_leads_to_its_root(string inside) =>
        Assert.Equal(RepoPaths.Root, RepositoryRoot.Find(Path.Combine(RepoPaths.Root, inside)));

    [Fact]
    public void A_folder_outside_it_finds_none()
    {
        var outside = Directory.CreateTempSubdirectory("tamberlyn-outside-").FullName;
        try
        {
            Assert.Null(RepositoryRoot.Find(outside));
        }
        finally
        {
            Directory.Delete(outside);
        }
    }
}
