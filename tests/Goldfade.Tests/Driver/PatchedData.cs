/*
 * Copies the pinned data into a temporary directory, lets the caller edit the parsed catalogue
 * there, and loads a GameData from the result, so the pinned files stay as they are for other
 * tests.
 */
using System.Text.Json.Nodes;
using Goldfade.Data;

namespace Goldfade.Tests.Driver;

/// <summary>The pinned data with a few catalogue entries changed, for a test that needs other numbers.</summary>
public static class PatchedData
{
    public static GameData Load(Action<JsonNode> patch)
    {
        var dir = Directory.CreateTempSubdirectory("goldfade-data-");
        try
        {
            foreach (var f in Directory.GetFiles(GameDriver.Data.Directory, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(dir.FullName, Path.GetRelativePath(GameDriver.Data.Directory, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
            var catalogue = Path.Combine(dir.FullName, Catalogue.FileName);
            var json = JsonNode.Parse(File.ReadAllText(catalogue))!;
            patch(json);
            // Must come before the load, which is given only the directory and not the edited
            // tree.
            File.WriteAllText(catalogue, json.ToJsonString());
            return GameData.Load(dir.FullName);
        }
        finally
        {
            // Runs even when the patch or the load throws.
            dir.Delete(recursive: true);
        }
    }
}
