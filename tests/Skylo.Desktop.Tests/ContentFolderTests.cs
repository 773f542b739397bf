namespace Skylo.Desktop.Tests;

public sealed class ContentFolderTests
{
    [Theory]
    [InlineData("localisation")]
    [InlineData("shaders")]
    [InlineData("fonts")]
    public void A_content_folder_is_found_whichever_pieces_it_has(string piece)
    {
        var dir = Directory.CreateTempSubdirectory("skylo-content").FullName;
        try
        {
            var exe = Path.Combine(dir, "bin");
            Directory.CreateDirectory(exe);
            Directory.CreateDirectory(Path.Combine(dir, "content", piece));

            Assert.Equal(Path.Combine(dir, "content"), ContentFolder.Find(exe));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
