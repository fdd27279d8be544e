namespace Ashlane.Engine.Render;

/// <summary>What the window back end drew in its last frame, for the benchmark and the trace.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh draws issued (a merged static batch counts once per chunk).</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Triangles submitted by those draws.</summary>
    public long Triangles { get; internal set; }

    /// <summary>Renderers and texts seen by the cameras after culling.</summary>
    public int Objects { get; internal set; }

    /// <summary>Merged static batches alive now.</summary>
    public int StaticBatches { get; internal set; }

    /// <summary>Cameras drawn.</summary>
    public int Cameras { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Objects = 0;
        Cameras = 0;
    }

    public override string ToString() => $"{DrawCalls} draws, {Triangles} triangles, {Objects} objects, {StaticBatches} static batches";
}
