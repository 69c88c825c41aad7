using NubuHeap.Engine.Hosting;
using NubuHeap.Engine.Storage;
using NubuHeap.Messages;
using NubuHeap.Progress;
using NubuHeap.Shell;
using NubuHeap.TestSupport;
using NubuHeap.Tests.Messages;
using NubuHeap.Tests.Shell;

namespace NubuHeap.Tests.Progress;

/// <summary>
/// Saved progress that is there but can't be read (here a FIFO stands in its place, which root can't
/// read either): the game plays on without it and saves nothing, and the player is told so once,
/// in their language, on the first screen after start-up.
/// </summary>
public sealed class ProgressNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public static TheoryData<string, string> Cases => new()
    {
        { PreferenceStore.KeyFileName, LANG.EN },
        { PreferenceStore.FileName, LANG.JA },
        { PreferenceStore.FileName, LANG.CN },
        { PreferenceStore.KeyFileName, LANG.TW },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Progress_that_cannot_be_read_is_told_once_on_the_first_screen(string unreadable, string lang)
    {
        Skip.IfNot(SpecialFiles.Available, "a FIFO is the unreadable file here");
        SaveSomeProgress();
        var path = Path.Combine(folder.Path, unreadable);
        File.Delete(path);
        SpecialFiles.Fifo(path);

        using var host = NewHost();
        SpecialFiles.Within(folder.Path, () => ShellKit.BootToTitle(host, GameOptions.Default with { Lang = lang }));

        Assert.True(Settings.progressUnreadable);
        Assert.Equal(0, Settings.userCoin.Coin);
        var notice = Assert.Single(BoxKit.Open<MessageBoxCanvas>());
        Assert.Equal(MESSAGE.GetMessage(MESSAGEID.PROGRESS_UNREADABLE), notice.MessageLabel!.text);
        BoxKit.Click(host, "Button_OK");
        Assert.Empty(BoxKit.Open<MessageBoxCanvas>());

        // Once a run: the next screen opens without it.
        Singleton.LoadNextScene(SCENENAME.TITLE);
        Assert.True(host.AdvanceUntil(() => !Singleton.LoadingUi!.activeSelf, 2f));
        host.Advance();
        Assert.Empty(BoxKit.Open<MessageBoxCanvas>());
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Progress_that_reads_well_brings_no_notice()
    {
        SaveSomeProgress();
        using var host = NewHost();
        ShellKit.BootToTitle(host);

        Assert.False(Settings.progressUnreadable);
        Assert.Equal(500, Settings.userCoin.Coin);
        Assert.Empty(BoxKit.Open<MessageBoxCanvas>());
    }

    private void SaveSomeProgress()
    {
        using var host = NewHost();
        Prefs.SetInt(SettingsKeys.Coin, 500);
        Assert.True(Prefs.Save());
    }

    private HeadlessHost NewHost() => new(new HostOptions { DataDir = folder.Path, LogToConsole = false, LogToFile = false });

    public void Dispose() => folder.Dispose();
}
