/*
 * Climbs from the folder of the running tests through its parents and returns the first existing
 * shared/testdata folder with the given relative path; passing the root without a match throws, so
 * missing data fails a test visibly.
 */
namespace KivPlugin.Data.Json.Tests;

/// <summary>Finds the shared test data folder that lies beside the repository clone.</summary>
internal static class SharedTestData
{
    public static string Folder(string relativePath)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "shared", "testdata", relativePath);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException(
            $"No shared/testdata/{relativePath} beside any folder above {AppContext.BaseDirectory}; " +
            "the shared folder must lie beside the repository clone.");
    }
}
