/*
 * Gathers the Include name of each PackageReference in the project files under src and looks for
 * it, ignoring case, in the licence text under assets.
 */
using System.Xml.Linq;

namespace SlimeToy.Tests.Content;

/// <summary>The notices a release carries (and the settings' licence page shows) name every package the game ships.</summary>
public sealed class ThirdPartyNoticesTests
{
    [Fact]
    public void Every_package_a_shipped_project_references_is_named_in_the_notices()
    {
        string root = RepositoryRoot();
        string notices = File.ReadAllText(Path.Combine(root, "assets", "Texts", "Licence.txt"));
        string[] packages = Directory.GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(project => XDocument.Load(project).Descendants("PackageReference"))
            .Select(reference => (string?)reference.Attribute("Include"))
            .OfType<string>()
            .Distinct()
            .ToArray();

        // Assert.All accepts an empty array, so a search that finds no packages must fail here.
        Assert.NotEmpty(packages);
        Assert.All(packages, package => Assert.Contains(package, notices, StringComparison.OrdinalIgnoreCase));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until one holds SlimeToy.sln; past the drive's
        // root Parent is null, which ends the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "SlimeToy.sln"))) return folder.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
