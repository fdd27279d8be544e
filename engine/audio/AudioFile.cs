using Raylib_cs;

namespace Ashlane.Engine.Audio;

/// <summary>Reads WAV and OGG files into clips (mixed down to mono). Needs no sound device.</summary>
public static unsafe class AudioFile
{
    /// <summary>
    /// The clip in <paramref name="path"/>, named after the file without its extension. Throws
    /// <see cref="InvalidDataException"/> when the file is missing or not a sound raylib can read.
    /// </summary>
    public static AudioClip Load(string path)
    {
        if (!File.Exists(path)) throw new InvalidDataException($"no sound file at '{path}'");
        var ext = Path.GetExtension(path);
        return Decode(Path.GetFileNameWithoutExtension(path), ext, File.ReadAllBytes(path));
    }

    /// <summary>The clip in <paramref name="data"/>, a whole file of the type <paramref name="extension"/> (".wav", ".ogg").</summary>
    public static AudioClip Decode(string name, string extension, byte[] data)
    {
        var ext = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        if (ext is not (".wav" or ".ogg")) throw new InvalidDataException($"'{name}': only .wav and .ogg sounds are read, not '{ext}'");
        if (data.Length == 0) throw new InvalidDataException($"'{name}' is empty");
        Wave wave;
        fixed (byte* p = data)
        {
            using var type = ext.ToAnsiBuffer();
            wave = Raylib.LoadWaveFromMemory(type.AsPointer(), p, data.Length);
        }
        if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException($"'{name}' is not a readable {ext} sound");
        try
        {
            var frames = (int)wave.SampleCount;
            var channels = (int)Math.Max(1u, wave.Channels);
            var interleaved = Raylib.LoadWaveSamples(wave);
            try
            {
                var mono = new float[frames];
                for (var f = 0; f < frames; f++)
                {
                    var sum = 0f;
                    for (var c = 0; c < channels; c++) sum += interleaved[f * channels + c];
                    mono[f] = sum / channels;
                }
                return new AudioClip(name, mono, (int)wave.SampleRate);
            }
            finally
            {
                Raylib.UnloadWaveSamples(interleaved);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
