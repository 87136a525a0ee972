/*
 * Points the cache location at a plain file and passes when StartupProfile.Start returns without
 * throwing and the file is still there.
 */
using Desktop;

namespace Desktop.Tests;

[Collection("Engine host")]
public class StartupProfileTests
{
    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_the_start_to_go_on_without_a_profile()
    {
        // On other systems the test returns here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var blocker = Path.Combine(Path.GetTempPath(), "startup-profile-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the cache folder would go");
        var before = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", blocker);
            StartupProfile.Start("game");
            Assert.True(File.Exists(blocker));
            Assert.False(Directory.Exists(Path.Combine(blocker, "game")));
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when an assertion
            // fails.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", before);
            File.Delete(blocker);
        }
    }
}
