/*
 * Sets up an engine without a window, so that save tools such as CrashSafety can run the real
 * profile code. The constructor binds the platform, adds the controllers, steps one frame and then
 * shrinks the tables. The caller drives further frames through Host and disposes the object at the
 * end.
 */
using Tetrad.Engine;
using Tetrad.Game.Configuration;
using Tetrad.Game.Options;
using Tetrad.Game.Profile;
using Tetrad.Game.Rules;

namespace Tetrad.SaveTools;

/// <summary>
/// A headless host with the run-long controllers (texts, options, profile) and small fixed tables:
/// three notes, two boss notes, two bosses, two colours of each kind and two frames.
/// </summary>
public sealed class ToolHost : IDisposable
{
    public ToolHost(ProfilePlatform? platform = null, int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Host.Context.Scenes.Register(0, "menu", () => { });
        Host.LoadScene(0);
        Host.Context.WarningSink = _ => Warnings++;
        // Static, so it must be set before the profile is added, and a later ToolHost replaces it.
        ProfilePlatform.Current = platform;
        Language = new GameObject("language").AddComponent<Language>();
        Settings = new GameObject("settings").AddComponent<Settings>();
        Settings.gameObject.AddComponent<OptionsPanel>();
        Profile = new GameObject("profile").AddComponent<UserProfile>();
        Host.StepFrames(1);
        SmallTables(Settings);
    }

    /// <summary>
    /// These counts must match the array lengths in SmallTables, because CrashSafety reads back
    /// with them what its child saved.
    /// </summary>
    public static SaveTables Tables => new(3, 2, 2, 2, 2, 2, 2);

    public static void SmallTables(Settings st)
    {
        st.noteFrequencies = [40f, 71f, 101f];
        st.bossNotesCount = 2;
        st.bossDefeatTimes = new float[2];
        st.bossHMDefeatTimes = new float[2];
        st.whiteColors = [new Color(1f, 1f, 1f), new Color(0.9f, 0.9f, 0.8f)];
        st.blackColors = [new Color(0f, 0f, 0f), new Color(0.2f, 0.1f, 0.1f)];
        st.cardFrames = [CardFrame.First(), CardFrame.First()];
    }

    public HeadlessHost Host { get; }
    public Language Language { get; }
    public Settings Settings { get; }
    public UserProfile Profile { get; }
    public int Warnings { get; private set; }

    public void Dispose()
    {
        Host.Dispose();
        EngineContext.Unbind();
    }
}
