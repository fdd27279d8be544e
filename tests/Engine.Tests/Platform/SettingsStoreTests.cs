using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Tests.Platform;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashlane-settings-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            foreach (var f in Directory.EnumerateFiles(folder)) File.SetAttributes(f, FileAttributes.Normal);
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Values_SurviveARestart()
    {
        var log = new Log();
        var store = SettingsStore.Open(FilePath, log);
        store.SetFloat("Sensitivity", 2.5f);
        store.SetInt("FirstOpen", 1);
        var again = SettingsStore.Open(FilePath, log);
        Assert.Equal(2.5f, again.GetFloat("Sensitivity", 1));
        Assert.Equal(1, again.GetInt("FirstOpen"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("{\"int\": {\"FirstOpen\": 1}, \"float\": {\"Sensi")]
    [InlineData("\u0000\u0001garbage\u00ff")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"FirstOpen\": \"yes\"}}")]
    [InlineData("")]
    public void ABadFile_GivesDefaults_OneLogLine_AndIsKeptAsBad(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);
        var log = new Log();
        var store = SettingsStore.Open(FilePath, log);
        Assert.Equal(1f, store.GetFloat("Sensitivity", 1f));
        Assert.False(store.HasKey("FirstOpen"));
        Assert.Single(log.Entries);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));

        store.SetInt("FirstOpen", 1);
        Assert.Equal(1, SettingsStore.Open(FilePath, new Log()).GetInt("FirstOpen"));
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void AnUnwritableFolder_KeepsValuesForTheRun_AndSaysSoOnce()
    {
        if (Environment.UserName == "root" || OperatingSystem.IsWindows())
        {
            // Root writes anywhere; stand in a file where the folder should be, which no one can write through.
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "blocker"), "");
            var log = new Log();
            var store = SettingsStore.Open(Path.Combine(folder, "blocker", "settings.json"), log);
            store.SetFloat("Sensitivity", 3f);
            store.SetInt("FirstOpen", 1);
            Assert.Equal(3f, store.GetFloat("Sensitivity"));
            Assert.Single(log.Entries);
            return;
        }
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var log = new Log();
            var store = SettingsStore.Open(FilePath, log);
            store.SetFloat("Sensitivity", 3f);
            store.SetInt("FirstOpen", 1);
            Assert.Equal(3f, store.GetFloat("Sensitivity"));
            Assert.Single(log.Entries);
        }
        finally
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void NonFiniteFloats_AreNotStored()
    {
        var store = SettingsStore.Open(FilePath, new Log());
        store.SetFloat("Sensitivity", float.NaN);
        store.SetFloat("Sensitivity", float.PositiveInfinity);
        Assert.False(store.HasKey("Sensitivity"));
    }
}
