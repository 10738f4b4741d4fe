/*
 * Renders each sound effect and music track, writes it as a WAV file and prints a row of
 * measurements for it. The top-level code calls Export once per group with that group's sample
 * rate, which goes into the file and also turns the sample count into seconds.
 */
using System.Diagnostics;
using Hangman.Game.Audio.Synth;

// Usage: audio-preview <output folder>
// Writes effects/<Name>.wav and music/<Name>.wav and prints length, peak, RMS and render time.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: audio-preview <output folder>");
    return 2;
}

string root = Path.GetFullPath(args[0]);
Export("effects", SoundEffects.SampleRate, SoundEffects.All);
Export("music", MusicTracks.SampleRate, MusicTracks.All);
return 0;

void Export(string folder, int sampleRate, IReadOnlyList<(string Name, Func<float[]> Render)> sounds)
{
    string dir = Path.Combine(root, folder);
    Directory.CreateDirectory(dir);
    Console.WriteLine($"{folder} ({sampleRate} Hz)");
    Console.WriteLine($"  {"name",-18} {"length s",9} {"peak dB",8} {"rms dB",8} {"render ms",10}");
    foreach (var (name, render) in sounds)
    {
        var watch = Stopwatch.StartNew();
        float[] samples = render();
        // Stopped before the file is created, so the render time covers synthesis and leaves out
        // disk writes and the peak and RMS passes.
        watch.Stop();
        using (var file = File.Create(Path.Combine(dir, name + ".wav")))
            WavWriter.Write(file, samples, sampleRate);
        double length = samples.Length / (double)sampleRate;
        double peak = Signal.GainToDb(Signal.Peak(samples));
        double rms = Signal.GainToDb(Signal.Rms(samples));
        Console.WriteLine($"  {name,-18} {length,9:0.000} {peak,8:0.0} {rms,8:0.0} {watch.Elapsed.TotalMilliseconds,10:0}");
    }
}
