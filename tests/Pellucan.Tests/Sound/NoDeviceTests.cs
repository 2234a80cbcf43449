/*
 * Starts the standard scene on a null audio backend, with and without a device, and reads which
 * sound ids the sound manager was given.
 */
using ondrel.Engine;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Sound.Synth;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Sound;

public class NoDeviceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnAudioDeviceTheGameMakesNoMusicButKeepsItsEffects(bool noDevice)
    {
        using var world = new TestScene().WithStandardContent().WithAudio(new NullAudioBackend { NoDevice = noDevice }).Start();
        var ids = world.Host.Scene.FindComponent<SoundManager>(includeInactive: true)!.soundInfos.Select(i => i.id).ToList();
        // The run with a device expects the music id, so its absence in the other run comes from
        // the missing device.
        Assert.Equal(!noDevice, ids.Contains(SynthSounds.MusicId));
        Assert.Contains("coin", ids);
    }
}
