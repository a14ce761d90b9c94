/*
 * Renders the effects, then the music loops, and writes each as a WAV into the output folder,
 * replacing files of the same name and printing path and size.
 */
using Tenfloor.Tools.SoundGen;

var outDir = args.Length == 2 && args[0] == "--out" ? args[1] : Path.Combine(FindRepoRoot(), "assets", "Sound");
Directory.CreateDirectory(outDir);
foreach (var (name, samples) in Effects.All())
{
    var path = Path.Combine(outDir, name + ".wav");
    WavWriter.Write(path, samples);
    Console.WriteLine($"{path} {new FileInfo(path).Length} bytes");
}
foreach (var (name, samples) in Music.All())
{
    var path = Path.Combine(outDir, name + ".wav");
    // Loops are rendered at 22050 Hz; under the 44100 default they would play twice as fast, an
    // octave high.
    WavWriter.Write(path, samples, Music.SampleRate);
    Console.WriteLine($"{path} {new FileInfo(path).Length} bytes");
}
return 0;

static string FindRepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tenfloor.sln"))) return dir.FullName;
    throw new InvalidOperationException("Run from inside the Tenfloor checkout, or pass --out <folder>.");
}
