using Tetrad.Engine;
using Tetrad.Game.Configuration;

namespace Tetrad.Game.Effects;

/// <summary>Mutes a sound-effect source while sound effects are switched off in the options.</summary>
public sealed class Audio : Behaviour
{
    public AudioSource? _audio;

    protected override void Awake() => _audio = gameObject.GetComponent<AudioSource>() ?? _audio;

    protected override void Update()
    {
        if (Settings.st is { } st && _audio != null)
        {
            _audio.mute = st.sounds != 0;
        }
    }
}
