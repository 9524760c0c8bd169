using RopeMouse.SoundSynth;
using RopeMouse.SoundSynth.Dsp;

// Writes every clip of the game's "audio" package as a WAV file into the given folder.
// Usage: dotnet run --project tools/RopeMouse.SoundSynth -- assets/audio [name ...]
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: RopeMouse.SoundSynth OUTPUT_FOLDER [CLIP_NAME ...]");
    return 2;
}
var folder = args[0];
var only = args.Skip(1).ToHashSet(StringComparer.Ordinal);
Directory.CreateDirectory(folder);
long total = 0;
foreach (var recipe in Catalogue.All)
{
    if (only.Count > 0 && !only.Contains(recipe.Name)) continue;
    var signal = Catalogue.Render(recipe);
    var bytes = WavWriter.Encode(signal);
    File.WriteAllBytes(Path.Combine(folder, recipe.Name + ".wav"), bytes);
    total += bytes.Length;
    Console.WriteLine($"{recipe.Name,-14} {signal.Duration,6:0.00} s  {recipe.SampleRate} Hz  {bytes.Length / 1024,5} KiB");
}
Console.WriteLine($"total {total / 1024} KiB");
return 0;
