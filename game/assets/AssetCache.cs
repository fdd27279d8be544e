using System.Collections.Concurrent;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

/// <summary>
/// Generates each sound and texture once, on first request, and hands out the same instance afterwards.
/// Safe to call from several threads (for example a loading thread warming the cache while the menu runs).
/// </summary>
public sealed class AssetCache
{
    private static readonly Dictionary<string, Func<AudioClip>> SoundMakers = Sounds.Catalog.ToDictionary(e => e.Name, e => e.Create);
    private static readonly Dictionary<string, Func<Texture>> TextureMakers = Textures.Catalog.ToDictionary(e => e.Name, e => e.Create);

    private readonly ConcurrentDictionary<string, Lazy<AudioClip>> _sounds = new();
    private readonly ConcurrentDictionary<string, Lazy<Texture>> _textures = new();

    public static IEnumerable<string> SoundNames => SoundMakers.Keys;
    public static IEnumerable<string> TextureNames => TextureMakers.Keys;

    /// <summary>The clip called <paramref name="name"/> (e.g. "step_wood_2"); throws for a name no generator makes.</summary>
    public AudioClip Sound(string name) =>
        _sounds.GetOrAdd(name, n => new Lazy<AudioClip>(Maker(SoundMakers, n, "sound"), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The texture called <paramref name="name"/> (e.g. "wallpaper_1"); throws for a name no generator makes.</summary>
    public Texture Texture(string name) =>
        _textures.GetOrAdd(name, n => new Lazy<Texture>(Maker(TextureMakers, n, "texture"), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Generates everything now, spread over the thread pool.</summary>
    public void WarmUp()
    {
        Parallel.ForEach(SoundMakers.Keys, n => Sound(n));
        Parallel.ForEach(TextureMakers.Keys, n => Texture(n));
    }

    private static Func<T> Maker<T>(Dictionary<string, Func<T>> makers, string name, string kind) =>
        makers.TryGetValue(name, out var make) ? make : throw new KeyNotFoundException($"no {kind} called '{name}'");
}
