/*
 * Exercises PreferenceStore directly and through the static Prefs calls, which reach the store
 * handed to the current HeadlessHost. File-backed tests write prefs.json into a temp folder and
 * reopen the path with a second store to see what reached the disk. xUnit builds a new instance of
 * the class for each test and disposes it afterwards, so tests share no folder.
 */
namespace Tetrad.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tetrad-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is absent when a test wrote no file, and Directory.Delete throws on a missing
        // path.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Absent_keys_read_zero_or_empty()
    {
        var s = new PreferenceStore();
        Assert.Equal(0, s.GetInt("x"));
        Assert.Equal(0f, s.GetFloat("x"));
        Assert.Equal("", s.GetString("x"));
        Assert.False(s.HasKey("x"));
    }

    [Fact]
    public void Values_survive_a_restart_of_the_host()
    {
        var file = Path.Combine(dir, "prefs.json");
        using (var host = new HeadlessHost(prefs: new PreferenceStore(file)))
        {
            Prefs.SetInt("level", 7);
            Prefs.SetFloat("volume", 0.25f);
            Prefs.SetString("name", "Ayşe İğdır");
        }
        // The first host ran no frame and no Save was called, so the values must be on disk by the
        // time its Dispose returns.
        using (var host = new HeadlessHost(prefs: new PreferenceStore(file)))
        {
            Assert.Equal(7, Prefs.GetInt("level"));
            Assert.Equal(0.25f, Prefs.GetFloat("volume"));
            Assert.Equal("Ayşe İğdır", Prefs.GetString("name"));
        }
    }

    [Fact]
    public void A_key_holds_one_kind_at_a_time()
    {
        var s = new PreferenceStore();
        s.SetInt("k", 3);
        s.SetString("k", "three");
        // The string replaced the number under the same key, so the integer read falls back to 0
        // as for an absent key.
        Assert.Equal(0, s.GetInt("k"));
        Assert.Equal("three", s.GetString("k"));
    }

    [Fact]
    public void A_crash_during_a_write_leaves_the_old_file_intact()
    {
        var file = Path.Combine(dir, "prefs.json");
        var s = new PreferenceStore(file);
        s.SetInt("coins", 100);
        s.Save();
        var before = File.ReadAllText(file);

        s.SetInt("coins", 999);
        // The hook throws inside Save before the old file is replaced, and Save must let the
        // exception through.
        s.BeforeReplace = _ => throw new IOException("power cut");
        Assert.Throws<IOException>(() => s.Save());
        s.BeforeReplace = null;

        Assert.Equal(before, File.ReadAllText(file));
        // A failed save must not leave a half-written temporary file beside the real one.
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Equal(100, new PreferenceStore(file).GetInt("coins"));
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_not_overwritten()
    {
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        File.WriteAllText(file, "{ not json");
        var s = new PreferenceStore(file);
        Assert.NotNull(s.LoadProblem);
        Assert.Equal("{ not json", File.ReadAllText(file + ".unreadable"));
        Assert.Equal(0, s.GetInt("anything"));
    }

    [Fact]
    public void Changes_are_flushed_during_frames_without_an_explicit_save()
    {
        var file = Path.Combine(dir, "prefs.json");
        using var host = new HeadlessHost(prefs: new PreferenceStore(file));
        Prefs.SetInt("auto", 5);
        host.StepSeconds(1.5f);
        // The host is still alive here, so the value came from a flush during the frames and not
        // from disposal.
        Assert.Equal(5, new PreferenceStore(file).GetInt("auto"));
    }
}
