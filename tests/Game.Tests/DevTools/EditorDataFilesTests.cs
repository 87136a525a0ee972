/*
 * Checks that the editor's data files stay inside the run's data folder. Each test starts a run
 * without the court, since only the folder matters, and refused input must give null and a logged
 * error.
 */
using BaselineTennis.Core;
using BaselineTennis.DevTools;
using BaselineTennis.Tennis;

namespace Game.Tests.DevTools;

public class EditorDataFilesTests
{
    [Fact]
    public void Every_shot_family_has_its_file_inside_the_data_folder()
    {
        using var run = new DevToolsFixture(withCourt: false);
        // The closing separator keeps a sibling folder whose name merely begins with the data
        // folder's name from passing the prefix check.
        var root = Path.GetFullPath(run.Host.DataFolder) + Path.DirectorySeparatorChar;
        foreach (var family in Enum.GetValues<DisposalType>())
        {
            var path = EditorDataFiles.StrokeForceAngleDataPath(family);
            Assert.Equal(run.EditorFile(family), path);
            Assert.StartsWith(root, path);
        }
    }

    /// <summary>
    /// The second path goes two folders down and three up, so it ends one level above the data
    /// folder despite its harmless beginning.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/Editor/Data/../../../outside.json")]
    [InlineData("..")]
    public void A_path_that_leads_out_of_the_data_folder_is_refused(string relative)
    {
        using var run = new DevToolsFixture(withCourt: false);
        using var log = Logger.Capture();
        Assert.Null(EditorDataFiles.InsideDataFolder(relative));
        Assert.Contains("Refused an editor file outside the data folder: " + relative, log.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12345)]
    public void A_value_that_names_no_single_family_has_no_file(int value)
    {
        using var run = new DevToolsFixture(withCourt: false);
        using var log = Logger.Capture();
        Assert.Null(EditorDataFiles.StrokeForceAngleDataPath((DisposalType)value));
        Assert.Single(log.Errors);
    }
}
