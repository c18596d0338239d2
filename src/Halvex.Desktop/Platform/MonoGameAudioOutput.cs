/*
 * Plays engine clips through MonoGame, either once or as a loop whose handle the caller keeps.
 * Both ways first look for a SoundEffect in the clip's HostData; without one, Create converts the
 * samples and hands the new effect to the clip. They also share one flag, which the first failure
 * other than the play limit sets, and from then on both return before touching audio.
 */
using Halvex.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Halvex.Desktop.Platform;

/// <summary>
/// Plays engine clips through MonoGame (OpenAL). Where there is no sound device, the first failure
/// switches it to silence for the rest of the run, with one log line and no errors for the game.
/// </summary>
internal sealed class MonoGameAudioOutput(ILog log) : IAudioOutput
{
    private bool _failed;

    /// <summary>
    /// True until a sound has failed, so it proves nothing before the first attempt to play.
    /// </summary>
    public bool HasDevice => !_failed;

    public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan)
    {
        if (_failed)
            return;
        try
        {
            var effect = clip.HostData as SoundEffect ?? Create(clip);
            effect.Play(Math.Clamp(volume, 0f, 1f), Math.Clamp(pitch, -1f, 1f), Math.Clamp(pan, -1f, 1f));
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            // The limit is a passing shortage, so the flag stays clear and later sounds are still
            // tried.
            if (e is InstancePlayLimitException)
                return; // too many sounds at once: drop this one
            _failed = true;
            log.Warning($"No sound device, playing silently ({e.GetType().Name}: {e.Message})");
        }
    }

    public IAudioLoop StartLoop(AudioClip clip, float volume)
    {
        if (_failed)
            return SilentLoop.Instance;
        try
        {
            var effect = clip.HostData as SoundEffect ?? Create(clip);
            var instance = effect.CreateInstance();
            instance.IsLooped = true;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            return new Loop(instance);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            if (e is not InstancePlayLimitException)
            {
                _failed = true;
                log.Warning($"No sound device, playing silently ({e.GetType().Name}: {e.Message})");
            }
            // Callers get a loop object even on failure; after the play limit it stays silent, as
            // nothing here retries.
            return SilentLoop.Instance;
        }
    }

    private sealed class Loop(SoundEffectInstance instance) : IAudioLoop
    {
        public float Volume
        {
            get => instance.Volume;
            set => instance.Volume = Math.Clamp(value, 0f, 1f);
        }

        /// <summary>
        /// Ends the handle's use, since Volume works on the instance disposed here.
        /// </summary>
        public void Stop()
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    private static SoundEffect Create(AudioClip clip)
    {
        var pcm = new byte[clip.Samples.Length * 2];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping before the cast stops loud samples wrapping round: 1.5 gives 32767, while
            // 0.5 gives 16383, stored low byte first as FF 3F.
            var s = (short)Math.Clamp(clip.Samples[i] * 32767f, short.MinValue, short.MaxValue);
            pcm[2 * i] = (byte)s;
            pcm[2 * i + 1] = (byte)(s >> 8);
        }
        var effect = new SoundEffect(pcm, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        clip.TakenByHost(effect);
        return effect;
    }
}
