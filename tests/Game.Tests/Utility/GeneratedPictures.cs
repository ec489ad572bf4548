using FlagGen;

namespace Game.Tests.Utility;

/// <summary>Runs a picture generator into a scratch folder and checks that it draws exactly the committed pictures.</summary>
public static class GeneratedPictures
{
    /// <summary>Pictures <paramref name="names"/> (".png" files of the content folder <paramref name="folder"/>) from <paramref name="script"/>.</summary>
    public static void AssertCommitted(string script, string folder, params string[] names)
    {
        string output = Directory.CreateTempSubdirectory("generated-pictures").FullName;
        try
        {
            Python.Run(script, output);
            foreach (string name in names)
            {
                var drawn = PngFile.Read(File.ReadAllBytes(Path.Combine(output, name + ".png")));
                var committed = PngFile.Read(File.ReadAllBytes(CommittedContent.PathOf(folder + "/" + name + ".png")));
                Assert.NotNull(drawn);
                Assert.NotNull(committed);
                Assert.Equal(committed.Value.header, drawn.Value.header);
                Assert.True(drawn.Value.rows.AsSpan().SequenceEqual(committed.Value.rows),
                    name + ".png differs from what the generator draws: run python3 " + script);
            }
        }
        finally
        {
            Directory.Delete(output, recursive: true);
        }
    }
}
