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
    [InlineData("{\"int\": {\"FirstOpen\": 1, \"FirstOpen\": 2}}")]
    [InlineData("{\"int\": {\"FirstOpen\": 1}, \"int\": {\"Other\": 2}}")]
    [InlineData("{\"int\": {\"\\ud800\": 1}}")]
    [InlineData("{\"float\": {\"Sensitivity\": 1e39}}")]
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

    [Fact]
    public void AMissingFile_GivesDefaults_Quietly_AndIsWrittenOnTheFirstChange()
    {
        var log = new Log();
        var store = SettingsStore.Open(FilePath, log);
        Assert.Equal(1f, store.GetFloat("Sensitivity", 1f));
        Assert.False(File.Exists(FilePath));
        store.SetInt("FirstOpen", 1);
        Assert.Equal(1, SettingsStore.Open(FilePath, log).GetInt("FirstOpen"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFolderWhereTheFileShouldBe_GivesDefaults_OneLogLine_AndIsLeftAlone()
    {
        // Root reads every file, but nobody can read or replace a folder as the settings file.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        var log = new Log();
        var store = SettingsStore.Open(FilePath, log);
        store.SetFloat("Sensitivity", 3f);
        store.Save();
        Assert.Equal(3f, store.GetFloat("Sensitivity"));
        Assert.Single(log.Entries);
        Assert.True(Directory.Exists(Path.Combine(FilePath, "inside")));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void ABadFileThatCannotBeKeptAside_IsNotWrittenOver()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{\"int\": {\"FirstOpen\": 1}, \"flo");
        Directory.CreateDirectory(Path.Combine(FilePath + ".bad", "inside"));
        var log = new Log();
        var store = SettingsStore.Open(FilePath, log);
        store.SetInt("FirstOpen", 0);
        Assert.Equal(0, store.GetInt("FirstOpen", 5));
        Assert.Single(log.Entries);
        Assert.Equal("{\"int\": {\"FirstOpen\": 1}, \"flo", File.ReadAllText(FilePath));
    }

    [Fact]
    public void AReadOnlyFile_IsRead_AndTheRunGoesOnWithItsValues()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{\"int\": {\"FirstOpen\": 1}, \"float\": {\"Sensitivity\": 2.5}}");
        File.SetAttributes(FilePath, FileAttributes.ReadOnly);
        var log = new Log();
        var store = SettingsStore.Open(FilePath, log);
        Assert.Equal(2.5f, store.GetFloat("Sensitivity"));
        store.SetFloat("Sensitivity", 4f);
        Assert.Equal(4f, store.GetFloat("Sensitivity"));
        Assert.True(log.Entries.Count <= 1);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AFileBeyondTheSizeCap_IsNotRead_ButKeptAsBad()
    {
        // A valid file of this size once took many seconds to load, and as long again on every later save.
        Directory.CreateDirectory(folder);
        var big = "{\"int\": {" + string.Join(", ", Enumerable.Range(0, 30000).Select(i => $"\"Key{i}\": {i}")) + "}}";
        Assert.True(big.Length > SettingsStore.MaxFileBytes);
        File.WriteAllText(FilePath, big);
        var log = new Log();
        var store = SettingsStore.Open(FilePath, log);
        Assert.False(store.HasKey("Key1"));
        Assert.Contains("larger than 256 KB", Assert.Single(log.Entries).Text);
        Assert.Equal(big, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void EachBadStart_KeepsItsOwnBadFile_UpToAFew_ReplacingTheOldest()
    {
        Directory.CreateDirectory(folder);
        var kept = new List<string>();
        for (var start = 0; start < SettingsStore.KeptBadFiles + 2; start++)
        {
            File.WriteAllText(FilePath, $"broken start {start}");
            if (start > 0) File.SetLastWriteTimeUtc(FilePath, DateTime.UtcNow.AddMinutes(start));
            var log = new Log();
            SettingsStore.Open(FilePath, log).SetInt("FirstOpen", 1);
            Assert.Single(log.Entries);
        }
        var bad = Directory.GetFiles(folder, "settings.json.bad*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal(SettingsStore.KeptBadFiles, bad.Count);
        // The two oldest gave way to the two newest.
        Assert.Equal(Enumerable.Range(2, SettingsStore.KeptBadFiles).Select(i => $"broken start {i}"), bad);
        Assert.True(File.Exists(FilePath + ".bad") && File.Exists(FilePath + ".bad.1"));
    }

    public static TheoryData<string> NotFiles => new() { "/dev/null", "/dev/full", "fifo" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void APathThatIsNotAnOrdinaryFile_GivesDefaults_AndIsNeverReplaced(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(folder);
        var path = name.StartsWith('/') ? name : Path.Combine(folder, name);
        if (name == "fifo") Assert.Equal(0, Mkfifo(path, 0x180));
        var log = new Log();
        var store = SettingsStore.Open(path, log);
        store.SetFloat("Sensitivity", 3f);
        store.Save();
        Assert.Equal(3f, store.GetFloat("Sensitivity"));
        Assert.Contains("not an ordinary file", Assert.Single(log.Entries).Text);
        // Still the device or the pipe, and nothing made beside it.
        Assert.Equal(PathKind.Other, SafeFiles.KindOf(path));
        Assert.False(File.Exists(path + ".bad"));
        Assert.False(File.Exists(path + ".lock"));
    }

    [Fact]
    public void APlantedTemporaryLink_IsNotFollowed_AndNoTemporaryFileIsLeft()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(FilePath + ".tmp", target);
        var store = SettingsStore.Open(FilePath, new Log());
        for (var i = 0; i < 5; i++) store.SetInt("FirstOpen", i);
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(4, SettingsStore.Open(FilePath, new Log()).GetInt("FirstOpen"));
        Assert.Equal(["precious.txt", "settings.json", "settings.json.lock", "settings.json.tmp"],
            Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, uint mode);
}
