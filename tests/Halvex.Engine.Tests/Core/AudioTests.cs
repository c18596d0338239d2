/*
 * Plays one clip four times through an AudioSource and checks which plays reach the headless
 * host's audio output.
 */
using Halvex.Engine;

namespace Halvex.Engine.Tests.Core;

public class AudioTests
{
    [Fact]
    public void OneShotsReachTheOutputUnlessMutedOrInactive()
    {
        var host = new HeadlessHost();
        AudioSource source = null!;
        host.Load(s => source = s.CreateObject("Sound").AddComponent<AudioSource>());
        var clip = new AudioClip("click", 44100, 1, new float[100]);

        source.PlayOneShot(clip);
        source.PlayOneShot(clip);
        host.App.GetSystem<AudioMixer>().Muted = true;
        source.PlayOneShot(clip);
        host.App.GetSystem<AudioMixer>().Muted = false;
        source.GameObject.SetActive(false);
        source.PlayOneShot(clip);

        // The third call met a muted mixer and the fourth an inactive object, so two entries
        // remain.
        Assert.Equal(new[] { "click", "click" }, host.Audio.Played);
    }
}
