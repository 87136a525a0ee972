/*
 * Covers the save service from its free-space check at start to reading and writing files. Init
 * asks the platform bridge for the free space; when there is too little it raises a dialog and the
 * service stays unready until a retry finds room or the player continues. That choice also decides
 * how later write failures behave: they are logged and thrown in normal use, but silent after
 * continuing.
 */
using System.Text;
using BaselineTennis.App;
using BaselineTennis.Core;
using BaselineTennis.Progression;
using Orbel;

namespace Game.Tests.App;

public class SaveServiceTests
{
    /// <summary>
    /// The order matters, as it is compared position by position with the recorded texts: four for
    /// the first question, then four for the warning shown when the player wants to continue.
    /// </summary>
    static readonly string[] DialogIds =
    {
        "disk_full_hdr", "disk_full_desc", "disk_full_retry", "disk_full_continue",
        "disk_full_ig_hdr", "disk_full_ig_desc", "disk_full_ig_back", "disk_full_ig_continue",
    };

    /// <summary>
    /// Has to run before the service's Init, which takes the free space from the bridge in place at
    /// that time.
    /// </summary>
    static LowSpaceBridge Bridge(long free)
    {
        var bridge = new LowSpaceBridge(free);
        PlatformServices.Bridge = bridge;
        return bridge;
    }

    /// <summary>
    /// The limit is inclusive: exactly kRequiredSpace bytes pass, and one byte fewer raises the
    /// dialog.
    /// </summary>
    [Theory]
    [InlineData(SaveServiceImpl.kRequiredSpace, true)]
    [InlineData(SaveServiceImpl.kRequiredSpace - 1, false)]
    public void The_free_space_check_passes_at_one_mebibyte(long free, bool ready)
    {
        using var host = new HeadlessHost();
        var bridge = Bridge(free);
        var service = new SaveService();

        Assert.Equal(ready, service.Init());
        Assert.Equal(ready, service.IsInit());
        Assert.Equal(ready ? 0 : 1, bridge.raised.Count);
        // Frames passing change nothing: an unready service waits for the player's answer and does
        // not recover by itself.
        host.Step(3);
        Assert.Equal(ready, service.IsInit());
    }

    [Fact]
    public void The_dialog_shows_the_eight_texts_in_order_and_retry_checks_again()
    {
        using var host = new HeadlessHost();
        ResourceManager.InitInstance();
        var bridge = Bridge(1000);
        var service = new SaveService();
        service.Init();

        var texts = bridge.raised.Single();
        var locale = LocaleManager.Instance!;
        Assert.Equal(DialogIds.Select(id => locale.GetString(id)),
            new[] { texts.FullTitle, texts.FullDescription, texts.FullRetry, texts.FullContinue,
                texts.IgnoreTitle, texts.IgnoreText, texts.IgnoreBack, texts.IgnoreContinue });
        // A text that equals its id would mean the lookup had found no translation, which the
        // comparison above could not notice.
        Assert.All(DialogIds, id => Assert.NotEqual(id, locale.GetString(id)));

        // Retry measures again. With 1000 bytes still free it raises a second dialog; after the
        // bridge reports enough, the next retry makes the service ready and the count stays at 2.
        // Asking IsInit raises nothing.
        DiskFullDialog.Current!.ChooseSafe();
        Assert.False(service.IsInit());
        Assert.Equal(2, bridge.raised.Count);
        Assert.False(service.IsInit());

        bridge.freeBytes = SaveServiceImpl.kRequiredSpace;
        DiskFullDialog.Current!.ChooseSafe();
        Assert.True(service.IsInit());
        Assert.Equal(2, bridge.raised.Count);
    }

    [Fact]
    public void Without_continue_a_failed_write_is_logged_and_reaches_the_caller_and_the_old_file_stays()
    {
        using var host = new HeadlessHost();
        var service = new SaveService();
        Assert.True(service.Init());
        service.SaveFileNow("file.save", Encoding.ASCII.GetBytes("the first version"));

        using var log = Logger.Capture();
        // Wraps the stream the service writes to, so the failure comes during the write and not
        // when the file is opened.
        SaveServiceImpl.interceptWrite = stream => new FailingWriteStream(stream, 6);
        var error = Assert.Throws<IOException>(() => service.SaveFileNow("file.save", Encoding.ASCII.GetBytes("the second version")));

        Assert.Equal("No space left on device", error.Message);
        Assert.Equal(new[] { "Save Error: No space left on device" }, log.Errors);
        Assert.True(service.LoadFileNow("file.save", out var kept));
        Assert.Equal("the first version", Encoding.ASCII.GetString(kept!));
        // The folder holds nothing but the old file, so an interrupted write must leave no partial
        // or temporary file behind.
        Assert.Equal(new[] { "file.save" }, Directory.GetFiles(host.DataFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void After_continue_the_service_is_ready_and_failed_writes_are_silent()
    {
        using var host = new HeadlessHost();
        Bridge(0);
        var service = new SaveService();
        service.Init();
        DiskFullDialog.Current!.ChooseContinue();
        // One press only reaches the warning, so the service is still unready; it takes the second
        // press to accept going on without space.
        Assert.False(service.IsInit());
        DiskFullDialog.Current!.ChooseContinue();
        Assert.True(service.IsInit());

        using var log = Logger.Capture();
        SaveServiceImpl.interceptWrite = stream => new FailingWriteStream(stream, 0);
        // No exception and no log entry follow, so a caller cannot tell that nothing was stored;
        // the failed load below is the only sign.
        service.SaveFileNow("file.save", new byte[] { 1, 2, 3 });
        Assert.Empty(log.Entries);
        Assert.False(service.LoadFileNow("file.save", out _));
    }

    [Fact]
    public void Loading_a_missing_file_answers_false_with_no_data_and_each_service_takes_the_next_id()
    {
        using var host = new HeadlessHost();
        var first = new SaveService();
        var second = new SaveService();

        Assert.False(first.LoadFileNow("none.save", out var data));
        Assert.Null(data);
        first.SaveFileNow("some.save", new byte[] { 7 });
        // Both services work on the same data folder, so one reads what the other wrote, and
        // neither needs Init for that here.
        Assert.True(second.LoadFileNow("some.save", out data));
        Assert.Equal(new byte[] { 7 }, data);
        // The ids are consecutive because no other service is created between the two, so the
        // counter is shared by instances.
        Assert.Equal(first.ServiceId + 1, second.ServiceId);
    }
}
