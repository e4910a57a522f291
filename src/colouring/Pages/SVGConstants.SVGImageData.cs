using Tovel.Engine;

namespace Tovel.Colouring.Pages;

public static partial class SVGConstants
{
    /// <summary>
    /// What the page step learns of a page's pieces: how many there are and which share each fill colour. Groups stand in
    /// order of first appearance until sorted; the colour information and colour order files are written from it.
    /// </summary>
    public sealed class SVGImageData
    {
        public int PieceCount;
        public List<SVGColourGrouping> ColourGroups = new();

        public void AddPiece(Color colour, int index) => AddPiece("#" + ShoraviColorUtilities.ToShoraviHex(colour), index);

        /// <summary>Adds the piece to the group with exactly this colour text (once), or starts a group for it at the end.</summary>
        public void AddPiece(string colourHex, int index)
        {
            foreach (var group in ColourGroups)
            {
                if (group.ColourHex != colourHex) continue;
                if (!group.PieceIndexList.Contains(index)) group.PieceIndexList.Add(index);
                return;
            }
            ColourGroups.Add(new SVGColourGrouping { ColourHex = colourHex, PieceIndexList = new List<int> { index } });
        }

        public bool ContainsColour(Color colour) => ContainsColour("#" + ShoraviColorUtilities.ToShoraviHex(colour));

        public bool ContainsColour(string colourHex) => ColourGroups.Any(g => g.ColourHex == colourHex);

        /// <summary>Most pieces first; groups of equal counts in no promised order.</summary>
        public void SortByPieceCount() => ColourGroups.Sort(SortColoursByPieceCount);

        /// <summary>By the parsed colour: red, then green, then blue, lowest first.</summary>
        public void SortByHexValue() => ColourGroups.Sort(SortColoursByHex);

        public ColorOrderData GetColourOrderData() => new() { ColorOrder = ColourGroups.Select(g => g.ColourHex).ToList() };

        public static int SortColoursByPieceCount(SVGColourGrouping a, SVGColourGrouping b) => b.PieceIndexList.Count.CompareTo(a.PieceIndexList.Count);

        public static int SortColoursByHex(SVGColourGrouping a, SVGColourGrouping b)
        {
            Color ca = a.GetColour(), cb = b.GetColour();
            if (!Approximately(ca.R, cb.R)) return ca.R.CompareTo(cb.R);
            if (!Approximately(ca.G, cb.G)) return ca.G.CompareTo(cb.G);
            if (!Approximately(ca.B, cb.B)) return ca.B.CompareTo(cb.B);
            return 0;
        }

        /// <summary>
        /// Little-endian: the group count; per group its index count, the indices and its colour text (UTF-8 behind its
        /// byte length in 7-bit groups, low first); then the piece count.
        /// </summary>
        public void Serialize(BinaryWriter writer)
        {
            ArgumentNullException.ThrowIfNull(writer);
            writer.Write(ColourGroups.Count);
            foreach (var group in ColourGroups) group.Serialize(writer);
            writer.Write(PieceCount);
        }

        private static bool Approximately(float a, float b) =>
            MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

        /// <summary>The pieces of one fill colour.</summary>
        public sealed class SVGColourGrouping
        {
            public List<int> PieceIndexList = new();
            public string ColourHex = "#000000";
            private Color m_ColourCache = new(0f, 0f, 0f, 0f);
            private string? _cachedFor;

            /// <summary>The colour parsed from <see cref="ColourHex"/>; transparent black for a text that is no colour.</summary>
            public Color GetColour()
            {
                if (_cachedFor == ColourHex) return m_ColourCache;
                m_ColourCache = ColourText.ParseHtml(ColourHex);
                _cachedFor = ColourHex;
                return m_ColourCache;
            }

            public void Serialize(BinaryWriter writer)
            {
                writer.Write(PieceIndexList.Count);
                foreach (var index in PieceIndexList) writer.Write(index);
                // BinaryWriter's strings are exactly that: UTF-8 behind a 7-bit-group length.
                writer.Write(ColourHex);
            }
        }
    }
}
