namespace Ashlane.Engine.Core;

/// <summary>
/// The build list of scenes and the loading of them. A scene is made by a builder (data only: it creates objects
/// and sets their fields). Loading replaces the current scene at the end of the frame: its objects and their
/// routines are destroyed, the new scene is built, and every early set-up runs before any scene-start set-up.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<string> buildList = new();
    private readonly Dictionary<string, SceneDefinition> definitions = new(StringComparer.Ordinal);
    private string? pendingLoad;
    private SceneLoad? background;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    /// <summary>The scenes of the build in order; a scene's build index is its place here.</summary>
    public IReadOnlyList<string> BuildList => buildList;

    /// <summary>The name of the scene now active, or null before the first load.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>The build index of the active scene, or −1.</summary>
    public int ActiveBuildIndex => ActiveScene is null ? -1 : buildList.IndexOf(ActiveScene);

    /// <summary>How many scenes have been activated so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene has been built and set up, with its name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Adds a scene and its builder; the order of registration is the build order.</summary>
    public void Register(string name, Action<Runtime> build, Action? prepare = null)
    {
        if (definitions.ContainsKey(name)) throw new ArgumentException($"scene '{name}' is registered twice", nameof(name));
        definitions[name] = new SceneDefinition(build, prepare);
        buildList.Add(name);
    }

    public bool Contains(string name) => definitions.ContainsKey(name);

    /// <summary>Requests that <paramref name="name"/> replace the current scene at the end of this frame.</summary>
    public bool Load(string name)
    {
        if (!definitions.ContainsKey(name))
        {
            runtime.Log.Error($"scene '{name}' is not in the build; staying in '{ActiveScene ?? "nothing"}'");
            return false;
        }
        pendingLoad = name;
        return true;
    }

    /// <summary>
    /// Starts loading the scene at <paramref name="buildIndex"/> in the background. Returns null (and logs) for an index
    /// outside the build list.
    /// </summary>
    public SceneLoad? LoadInBackground(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            runtime.Log.Error($"no scene at build index {buildIndex}; staying in '{ActiveScene ?? "nothing"}'");
            return null;
        }
        var name = buildList[buildIndex];
        var prepare = definitions[name].Prepare;
        var task = prepare is null ? Task.CompletedTask : Task.Run(prepare);
        var load = new SceneLoad(name, buildIndex, task);
        background = load;
        return load;
    }

    /// <summary>End of frame: activates a pending load, if any.</summary>
    internal void ProcessPending()
    {
        if (background is not null)
        {
            var load = background;
            if (load.Preparation.IsCompleted)
            {
                if (load.Progress < 0.9f)
                {
                    // Report 0.9 for one frame before activation, as a loading bar expects.
                    load.Progress = 0.9f;
                }
                else
                {
                    background = null;
                    if (load.Preparation.IsFaulted)
                        runtime.Log.Error($"preparing scene '{load.Name}' failed: {load.Preparation.Exception?.GetBaseException().Message}");
                    Activate(load.Name);
                    load.Progress = 1;
                    load.IsDone = true;
                    return;
                }
            }
            else
            {
                // Creep towards 0.9 while assets are prepared, so the bar moves.
                load.Progress = MathF.Min(0.89f, load.Progress + 0.02f);
            }
        }
        if (pendingLoad is not null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            Activate(name);
        }
    }

    internal bool HasPendingLoad => pendingLoad is not null;

    private void Activate(string name)
    {
        runtime.UnloadSceneObjects();
        ActiveScene = name;
        LoadCount++;
        runtime.BuildScene(name, definitions[name].Build);
        Loaded?.Invoke(name);
    }

    private sealed record SceneDefinition(Action<Runtime> Build, Action? Prepare);
}
