/*
 * Plays the audio library's log lines into SoundDeviceProbe from two threads and checks where each
 * line goes. BeginReading marks the calling thread as the one opening the device; its lines are
 * collected in LinesRead, from which Describe builds the device's description. Lines from another
 * thread go to the printed output if they are errors or worse, and a fatal one also calls the end
 * action.
 */
using CatDefence.Engine.Desktop;

namespace CatDefence.Engine.Tests.Desktop;

public class SoundDeviceProbeTests
{
    private const int Info = 3, Error = 5, Fatal = 6;

    [Fact]
    public void WhileTheDeviceOpens_OnlyTheOpeningThreadsLinesAreRead_AnotherThreadsErrorsArePrintedAsTheLibraryPrintsThem()
    {
        var printed = new StringWriter();
        // The process ends only at another thread's fatal line, once that is printed.
        var ends = new List<string>();
        // Stores the text printed up to the moment of the call, so the last assertion proves both
        // that the end came once and that the fatal line was already written.
        void End() => ends.Add(printed.ToString());
        SoundDeviceProbe.BeginReading();
        // The renderer being made on another thread meanwhile: its lines neither start nor fill the description.
        var renderer = new Thread(() =>
        {
            SoundDeviceProbe.Receive(Info, "AUDIO: Device initialized successfully", printed, End);
            SoundDeviceProbe.Receive(Info, "    > Backend:       another | thread", printed, End);
            SoundDeviceProbe.Receive(Error, "SHADER: [ID 3] Failed to compile", printed, End);
            SoundDeviceProbe.Receive(Fatal, "GL: no context", printed, End);
        });
        renderer.Start();
        // Joining first puts the other thread's backend line ahead of this thread's, so a probe
        // that mixed the threads would show it in the description.
        renderer.Join();
        SoundDeviceProbe.Receive(Info, "AUDIO: Device initialized successfully", printed, End);
        SoundDeviceProbe.Receive(Info, "    > Backend:       miniaudio | ALSA", printed, End);
        SoundDeviceProbe.Receive(Info, "    > Sample rate:   48000", printed, End);

        Assert.Equal("miniaudio | ALSA, 48000 Hz", SoundDeviceProbe.Describe(SoundDeviceProbe.LinesRead));
        // The other thread's two Info lines are absent from the output, and the rest carry their
        // level as a prefix.
        Assert.Equal(["ERROR: SHADER: [ID 3] Failed to compile", "FATAL: GL: no context"], printed.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal([printed.ToString()], ends);
    }
}
