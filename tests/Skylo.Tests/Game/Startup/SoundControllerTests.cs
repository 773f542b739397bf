using Skylo.Controllers;
using Skylo.Data;
using Skylo.Engine.Audio;
using Skylo.Engine.Hosting;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

namespace Skylo.Tests.Game.Startup;

public sealed class SoundControllerTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Music_plays_only_when_the_stored_status_is_one_or_absent_and_fades_over_a_fifth_of_a_second(int? stored, bool plays)
    {
        var host = new EngineHost(Logger.Null);
        var audio = new RecordingAudioService();
        host.Services.Set<IAudioService>(audio);
        host.Scenes.Register("T", _ => { });
        var scene = host.Scenes.LoadScene("T");
        var store = new MemoryKeyValueStore();
        if (stored is { } s)
            store.SetInt(SaveLoadManager.SoundStatusKey, s);
        var go = scene.CreateObject("Sound");
        var source = go.AddComponent<AudioSource>();
        source.Clip = AudioClips.Theme;
        source.Loop = true;
        source.Volume = 0f;
        var sound = go.AddComponent<SoundController>();
        sound.themeSongSource = source;
        sound.Construct(new SaveLoadManager(store));
        bool? shown = null;
        sound.OnMusicStateShown += on => shown = on;

        sound.Initialize();
        host.StepFrames(6);
        Assert.Equal(plays, source.IsPlaying);
        Assert.Equal(plays, shown);
        Assert.Equal(plays ? 1 : -1, store.GetInt(SaveLoadManager.SoundStatusKey));
        host.StepFrames(12);
        Assert.Equal(plays ? SoundController.ThemeVolume : 0f, source.Volume);
    }
}
