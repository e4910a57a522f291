/*
 * Labels a recorder's kind of counter; the reading itself is chosen by name alone.
 */
using System.Collections.Frozen;
using Tovel.Engine;
using Tovel.Utilities;

namespace Tovel.Profiling;

public enum ProfilerCategory
{
    Memory,
    Render,
}
