/*
 * Lists the recorder classes that can be chosen and creates them from string ids. One table feeds
 * both the id lookup used by Statistics and the Types list from which the statistics page makes
 * its buttons, so a class added to the table becomes available in both. Ids are full type names,
 * and StatisticsTab saves them as text between runs.
 */
using System.Collections.Frozen;
using Tovel.Debugging.Dashboard.Statistics.Profilers;

namespace Tovel.Debugging.Dashboard.Statistics;

/// <summary>
/// The fixed table from recorder id to recorder class, in declaration order. Saved ids are looked up here and nowhere else,
/// so stored text can never name an arbitrary type.
/// </summary>
public static class ProfilerRecorders
{
    /// <summary>
    /// Each row pairs a type with a factory for the same class, so a recorder is made without
    /// reflection and Types can be read without creating one. This field has to stay above s_byId
    /// and Types, because static initialisers run in textual order and both read it. Row order is
    /// also the order in which the page requests its buttons.
    /// </summary>
    private static readonly (Type Type, Func<TovelProfilerRecorder> Create)[] s_table =
    {
        (typeof(AudioReservedMemoryRecorder), () => new AudioReservedMemoryRecorder()),
        (typeof(AudioUsedMemoryRecorder), () => new AudioUsedMemoryRecorder()),
        (typeof(DrawCallsCountRecorder), () => new DrawCallsCountRecorder()),
        (typeof(GcReservedMemoryRecorder), () => new GcReservedMemoryRecorder()),
        (typeof(GcUsedMemoryRecorder), () => new GcUsedMemoryRecorder()),
        (typeof(GfxReservedMemoryRecorder), () => new GfxReservedMemoryRecorder()),
        (typeof(GfxUsedMemoryRecorder), () => new GfxUsedMemoryRecorder()),
        (typeof(IndexBufferUploadInFrameBytesRecorder), () => new IndexBufferUploadInFrameBytesRecorder()),
        (typeof(IndexBufferUploadInFrameCountRecorder), () => new IndexBufferUploadInFrameCountRecorder()),
        (typeof(ProfilerReservedMemoryRecorder), () => new ProfilerReservedMemoryRecorder()),
        (typeof(ProfilerUsedMemoryRecorder), () => new ProfilerUsedMemoryRecorder()),
        (typeof(RenderTexturesBytesRecorder), () => new RenderTexturesBytesRecorder()),
        (typeof(RenderTexturesChangesCountRecorder), () => new RenderTexturesChangesCountRecorder()),
        (typeof(RenderTexturesCountRecorder), () => new RenderTexturesCountRecorder()),
        (typeof(SetPassCallsCountRecorder), () => new SetPassCallsCountRecorder()),
        (typeof(ShadowCastersCountRecorder), () => new ShadowCastersCountRecorder()),
        (typeof(SystemUsedMemoryRecorder), () => new SystemUsedMemoryRecorder()),
        (typeof(TotalBatchesCountRecorder), () => new TotalBatchesCountRecorder()),
        (typeof(TotalReservedMemoryRecorder), () => new TotalReservedMemoryRecorder()),
        (typeof(TotalUsedMemoryRecorder), () => new TotalUsedMemoryRecorder()),
        (typeof(TrianglesCountRecorder), () => new TrianglesCountRecorder()),
        (typeof(UsedBuffersBytesRecorder), () => new UsedBuffersBytesRecorder()),
        (typeof(UsedBuffersCountRecorder), () => new UsedBuffersCountRecorder()),
        (typeof(UsedTexturesBytesRecorder), () => new UsedTexturesBytesRecorder()),
        (typeof(UsedTexturesCountRecorder), () => new UsedTexturesCountRecorder()),
        (typeof(VertexBufferUploadInFrameBytesRecorder), () => new VertexBufferUploadInFrameBytesRecorder()),
        (typeof(VertexBufferUploadInFrameCountRecorder), () => new VertexBufferUploadInFrameCountRecorder()),
        (typeof(VerticesCountRecorder), () => new VerticesCountRecorder()),
        (typeof(VideoReservedMemoryRecorder), () => new VideoReservedMemoryRecorder()),
        (typeof(VideoUsedMemoryRecorder), () => new VideoUsedMemoryRecorder()),
    };

    /// <summary>
    /// Ordinal comparison makes the match exact, including case.
    /// </summary>
    private static readonly FrozenDictionary<string, Func<TovelProfilerRecorder>> s_byId =
        s_table.ToFrozenDictionary(e => e.Type.FullName!, e => e.Create, StringComparer.Ordinal);

    /// <summary>Every recorder class, in declaration order.</summary>
    public static IReadOnlyList<Type> Types { get; } = s_table.Select(e => e.Type).ToArray();

    /// <summary>
    /// The id includes the namespace, as in
    /// Tovel.Debugging.Dashboard.Statistics.Profilers.VerticesCountRecorder. Renaming or moving a
    /// recorder class changes its id, and a list saved with the old id then skips that entry. The
    /// value equals the recorder's own Id, so a listed id can be matched against the running
    /// recorders.
    /// </summary>
    public static string IdOf(Type type) => type.FullName!;

    /// <summary>A new recorder for the id, or null when the id names no recorder.</summary>
    public static TovelProfilerRecorder? Create(string id) => s_byId.TryGetValue(id, out var create) ? create() : null;
}
