using Korvalin.Engine;

namespace Korvalin.Engine.Tests.Hosting;

/// <summary>F12's files: one dated PNG in the data folder's screenshots, the window library's own copy dropped from its scratch folder.</summary>
public class ScreenshotFilesTests
{
    [Fact]
    public void A_press_leaves_one_file_in_the_screenshots_folder_and_nothing_in_the_scratch_folder()
    {
        string root = Path.Combine(Path.GetTempPath(), "korvalin-shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            var now = new DateTime(2027, 1, 2, 17, 40, 18, 123);
            string scratch;
            using (var files = new ScreenshotFiles(Path.Combine(root, "data"), root))
            {
                scratch = files.Scratch;
                Assert.True(files.CreateScratch());
                // What raylib writes on F12, into the working directory it started in.
                File.WriteAllText(Path.Combine(scratch, "screenshot000.png"), "x");

                files.DropLibraryCopies();
                string first = files.NextPath(now);
                Directory.CreateDirectory(files.Folder);
                File.WriteAllText(first, "png");
                string second = files.NextPath(now);

                Assert.Equal(Path.Combine(root, "data", ScreenshotFiles.FolderName, "korvalin-20270102-174018-123.png"), first);
                Assert.EndsWith("korvalin-20270102-174018-123-2.png", second, StringComparison.Ordinal);
                Assert.Empty(Directory.GetFiles(scratch));
                Assert.Single(Directory.GetFiles(files.Folder));
            }
            Assert.False(Directory.Exists(scratch));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
