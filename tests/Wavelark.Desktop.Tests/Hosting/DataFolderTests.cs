/*
 * Checks where the desktop program keeps its data: an override is created and returned as a full
 * path, and the default is a fixed folder under local application data.
 */
using Wavelark.Desktop.Hosting;

namespace Wavelark.Desktop.Tests.Hosting;

public class DataFolderTests
{
    [Fact]
    public void AnOverrideIsCreatedAndUsed()
    {
        // The GUID keeps runs apart. The root itself is not created here, so Resolve has to make
        // every missing level.
        var root = Path.Combine(Path.GetTempPath(), "wavelark-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folder = DataFolder.Resolve(Path.Combine(root, "nested", "data"));

            Assert.True(Directory.Exists(folder));
            Assert.Equal(Path.GetFullPath(Path.Combine(root, "nested", "data")), folder);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheDefaultLivesInTheUsersLocalApplicationData()
    {
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

        Assert.Equal(Path.Combine(local, "Wavelark"), DataFolder.PlatformDefault());
    }
}
