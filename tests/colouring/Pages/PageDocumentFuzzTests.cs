/*
 * Feeds broken SVG text through parsing, flattening and tessellation, and accepts either a result
 * or a FormatException. Page, Path and Tangled build documents by hand for the named refusals; the
 * fuzz tests instead start from shipped layers or valid path strings and let FuzzInputs damage
 * them. One test goes the other way and shows that input close to the refused kind still passes.
 */
using System.Globalization;
using System.Text;
using Tovel.Colouring.Pages;
using Tovel.Engine;

namespace Tovel.Colouring.Tests.Pages;

/// <summary>Damaged page documents and path data: each is read and tessellated, or refused with a format error, and always ends.</summary>
public sealed class PageDocumentFuzzTests
{
    private static readonly TessellationOptions Options = new(float.MaxValue, 0.05f, 0.1f, 0.01f);

    private static string Page(string inside) => "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 240 180\">" + inside + "</svg>";

    /// <summary>
    /// Inside this class the name Path means this method, so the file helper has to be written
    /// System.IO.Path below.
    /// </summary>
    private static string Path(string data, string more = "") => "<path fill=\"#FF0000\" stroke=\"#595959\"" + more + " d=\"" + data + "\"/>";

    /// <summary>A path that folds over itself at every point: a star of the given number of points, each step jumping far across.</summary>
    private static string Tangled(int points)
    {
        var data = new StringBuilder("M");
        for (var i = 0; i < points; i++)
        {
            // Each step turns just under half a circle, so the next point lies almost opposite and
            // the lines cross near the centre. With radii of 100 and 80 around (120, 90) the star
            // stays on the 240 by 180 page, so no coordinate limit comes into play.
            var angle = i * 2 * Math.PI * 0.4999;
            data.Append(CultureInfo.InvariantCulture, $" {120 + 100 * Math.Cos(angle):0.###} {90 + 80 * Math.Sin(angle):0.###}");
        }
        return data.Append(" Z").ToString();
    }

    /// <summary>
    /// Kept as functions so a large document is built only when its case runs. 1e400 is beyond a
    /// float's range, while 3e38 still fits in one and must be caught by the page limit instead.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> s_refused = new()
    {
        ["a number after a close"] = () => Page(Path("M0 0 L10 0 L0 10 z 1")),
        ["a close and a number only"] = () => Page(Path("z 1")),
        ["a coordinate past the largest float"] = () => Page(Path("M0 0 L1e400 0 L0 10 Z")),
        ["a coordinate past the largest page"] = () => Page(Path("M0 0 L3e38 0 L0 10 Z")),
        ["relative steps adding up past the largest page"] = () => Page(Path("M0 0" + string.Concat(Enumerable.Repeat(" l900000 1", 3)) + " Z")),
        ["an arc of radii too small to square"] = () => Page(Path("M0 0 A1e-30 1e-30 0 0 1 50 50 Z")),
        ["a stroke width past the largest float"] = () => Page(Path("M0 0 L10 0 L0 10 Z", " stroke-width=\"1e400\"")),
        ["a stroke far wider than any page"] = () => Page(Path("M0 0 L10 0 L0 10 Z", " stroke-width=\"50000\"")),
        ["an opacity past the largest float"] = () => Page("<g opacity=\"1e400\">" + Path("M0 0 L10 0 L0 10 Z") + "</g>"),
        ["twenty thousand nested groups"] = () => Page(string.Concat(Enumerable.Repeat("<g>", 20_000)) + Path("M0 0 L10 0 L0 10 Z") + string.Concat(Enumerable.Repeat("</g>", 20_000))),
        ["a path of eight thousand points folded over itself"] = () => Page(Path(Tangled(8000))),
    };

    public static TheoryData<string> RefusedCases() => new(s_refused.Keys);

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void A_damaged_page_document_is_refused_with_a_format_error(string name)
    {
        var svg = s_refused[name]();
        // Parsing and tessellating both run inside the check, as a refusal may come from either;
        // Throws wants exactly FormatException, not a derived type.
        Assert.Throws<FormatException>(() => SvgTessellator.Tessellate(SvgDocument.Parse(svg), Options));
    }

    [Fact]
    public void Groups_as_deep_as_allowed_and_a_lightly_tangled_path_still_tessellate()
    {
        var deep = Page(string.Concat(Enumerable.Repeat("<g>", SvgDocument.MostNesting)) + Path("M0 0 L10 0 L0 10 Z") + string.Concat(Enumerable.Repeat("</g>", SvgDocument.MostNesting)));
        // The single path has a fill and a stroke, hence two results; nesting of exactly
        // MostNesting groups is still allowed.
        Assert.Equal(2, SvgTessellator.Tessellate(SvgDocument.Parse(deep), Options).Count);
        Assert.NotEmpty(SvgTessellator.Tessellate(SvgDocument.Parse(Page(Path(Tangled(60)))), Options));
    }

    private static IEnumerable<string> ShippedLayers()
    {
        var text = File.ReadAllText(System.IO.Path.Combine(RepositoryContent.Find(), "Addressables", "SVG", "SplitSVG", "Animals_Duck", "TextLayers", "Animals_Duck_Combined.txt"));
        // Takes the three shortest layers that are not empty, which keeps each damaged copy small.
        return SVGMeshCreator.SplitLayers(text).Where(l => l.Length > 0).OrderBy(l => l.Length).Take(3);
    }

    [Fact]
    public void Damaged_layer_documents_tessellate_or_are_refused_with_a_format_error()
    {
        var valid = ShippedLayers().ToList();
        var outlines = valid.Select(l => SVGMeshCreator.OutlineDocument(l, 0f, Color.Black));
        FuzzInputs.Check(new FuzzInputs(5150, valid.Concat(outlines)).Texts(600), svg =>
        {
            var document = SvgDocument.Parse(svg);
            SvgTessellator.Tessellate(document, Options);
            // Reached only by documents that parsed and tessellated; the results are thrown away,
            // since only the way the calls end matters.
            SvgTessellator.ApproximateBounds(document);
        }, typeof(FormatException));
    }

    [Fact]
    public void Damaged_path_data_flattens_within_its_bounds_or_is_refused_with_a_format_error()
    {
        var valid = new[] { "M10-5.5.5,1e2 Z", "m10 10 h20 v10 h-20 z m5 0 l1 1", "M0 0 A10 10 0 0 1 20 0 Q10 10 20 0 T40 0 C0 10 20 10 20 0 S40 -10 40 0 z" };
        FuzzInputs.Check(new FuzzInputs(5151, valid).Texts(3000), data =>
        {
            foreach (var subpath in SvgPathData.Flatten(data, 0.01f, 0.1f))
            {
                // A coordinate that is not a number fails here too, because its comparison is
                // false.
                Assert.All(subpath.Points, p => Assert.True(MathF.Abs(p.X) <= SvgPathData.MostCoordinate && MathF.Abs(p.Y) <= SvgPathData.MostCoordinate, data));
            }
        }, typeof(FormatException));
    }
}
