// One table of the named profiler recorders: each is a one-line key over its base, so they stay together here.

namespace Tovel.Debugging.Dashboard.Statistics.Profilers;

/// <summary>
/// The base class supplies the memory category and the scaling to megabytes, so a recorder here
/// just has to name its counter.
/// </summary>
public sealed class AudioReservedMemoryRecorder : MemoryProfilerRecorder
{
    /// <summary>
    /// The key goes to ProfilerRecorder.StartNew together with the category, and
    /// Statistics.GetLabelNameForId returns it as the name shown on the overlay line.
    /// </summary>
    public override string Key => "Audio Reserved Memory";
}

public sealed class AudioUsedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Audio Used Memory";
}

/// <summary>
/// The render base does no unit conversion, so the average is shown as the engine reports it.
/// </summary>
public sealed class DrawCallsCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Draw Calls Count";
}

public sealed class GcReservedMemoryRecorder : MemoryProfilerRecorder
{
    /// <summary>
    /// The page's button reads differently, since LabelFor splits the class name instead: "Gc
    /// Reserved Memory Recorder".
    /// </summary>
    public override string Key => "GC Reserved Memory";
}

public sealed class GcUsedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "GC Used Memory";
}

public sealed class GfxReservedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Gfx Reserved Memory";
}

public sealed class GfxUsedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Gfx Used Memory";
}

/// <summary>
/// This counts bytes but derives from the render base, so nothing scales it to megabytes: 2097152
/// is shown as 2097152, not 2.
/// </summary>
public sealed class IndexBufferUploadInFrameBytesRecorder : RenderProfilerRecorder
{
    public override string Key => "Index Buffer Upload In Frame Bytes";
}

public sealed class IndexBufferUploadInFrameCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Index Buffer Upload In Frame Count";
}

public sealed class ProfilerReservedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Profiler Reserved Memory";
}

public sealed class ProfilerUsedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Profiler Used Memory";
}

/// <summary>
/// Shown in plain bytes, because the scaling sits in MemoryProfilerRecorder and not in this base.
/// </summary>
public sealed class RenderTexturesBytesRecorder : RenderProfilerRecorder
{
    public override string Key => "Render Textures Bytes";
}

public sealed class RenderTexturesChangesCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Render Textures Changes Count";
}

public sealed class RenderTexturesCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Render Textures Count";
}

public sealed class SetPassCallsCountRecorder : RenderProfilerRecorder
{
    /// <summary>
    /// "SetPass" is one word in the key, while the button reads "Set Pass Calls Count Recorder".
    /// Editing the key changes which counter is requested as well as the label.
    /// </summary>
    public override string Key => "SetPass Calls Count";
}

public sealed class ShadowCastersCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Shadow Casters Count";
}

public sealed class SystemUsedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "System Used Memory";
}

public sealed class TotalBatchesCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Total Batches Count";
}

public sealed class TotalReservedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Total Reserved Memory";
}

/// <summary>
/// Part of the default list in Statistics, where it is the one value shown in megabytes.
/// </summary>
public sealed class TotalUsedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Total Used Memory";
}

/// <summary>
/// Part of the default list in Statistics; its value is a plain count.
/// </summary>
public sealed class TrianglesCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Triangles Count";
}

public sealed class UsedBuffersBytesRecorder : RenderProfilerRecorder
{
    public override string Key => "Used Buffers Bytes";
}

public sealed class UsedBuffersCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Used Buffers Count";
}

/// <summary>
/// Plain bytes again, so the figure is not directly comparable with the megabytes of the memory
/// recorders.
/// </summary>
public sealed class UsedTexturesBytesRecorder : RenderProfilerRecorder
{
    public override string Key => "Used Textures Bytes";
}

public sealed class UsedTexturesCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Used Textures Count";
}

public sealed class VertexBufferUploadInFrameBytesRecorder : RenderProfilerRecorder
{
    public override string Key => "Vertex Buffer Upload In Frame Bytes";
}

public sealed class VertexBufferUploadInFrameCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Vertex Buffer Upload In Frame Count";
}

/// <summary>
/// Part of the default list in Statistics. That list takes the id from the type, so it follows a
/// rename of this class, whereas lists already saved as text do not.
/// </summary>
public sealed class VerticesCountRecorder : RenderProfilerRecorder
{
    public override string Key => "Vertices Count";
}

public sealed class VideoReservedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Video Reserved Memory";
}

public sealed class VideoUsedMemoryRecorder : MemoryProfilerRecorder
{
    public override string Key => "Video Used Memory";
}
