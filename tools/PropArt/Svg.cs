using System.Globalization;
using System.Text;

namespace IdiomPuzzle.PropArt;

/// <summary>
/// An SVG picture being written: its gradients, then its shapes in drawing order, numbers to one decimal. It is drawn
/// on a square of <paramref name="size"/> units and states <paramref name="stated"/> as its size (the same unless given).
/// </summary>
public sealed class Svg(int size, int? stated = null)
{
    readonly StringBuilder _defs = new(), _body = new();
    readonly Dictionary<string, string> _gradients = new();

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, written once however often it is asked for.</summary>
    public string Gradient(string top, string bottom)
    {
        string key = top + bottom;
        if (_gradients.TryGetValue(key, out string? url)) return url;
        string id = "g" + _gradients.Count.ToString(CultureInfo.InvariantCulture);
        _defs.Append($"<linearGradient id=\"{id}\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{top}\"/><stop offset=\"1\" stop-color=\"{bottom}\"/></linearGradient>");
        return _gradients[key] = $"url(#{id})";
    }

    public void Rect(double x, double y, double w, double h, string fill, string? stroke = null, double width = 2, double r = 0) =>
        Shape($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\"{(r > 0 ? $" rx=\"{N(r)}\"" : "")}", fill, stroke, width);

    public void Circle(double cx, double cy, double r, string fill, string? stroke = null, double width = 2) =>
        Shape($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\"", fill, stroke, width);

    public void Ellipse(double cx, double cy, double rx, double ry, string fill, string? stroke = null, double width = 2, double opacity = 1) =>
        Shape($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\"{(opacity < 1 ? $" opacity=\"{N(opacity)}\"" : "")}", fill, stroke, width);

    /// <summary>A path; <paramref name="d"/> is written with <see cref="N"/> numbers by the caller. Joins and ends are round.</summary>
    public void Path(string d, string fill, string? stroke = null, double width = 2) => Shape($"<path d=\"{d}\"", fill, stroke, width);

    /// <summary>Draws <paramref name="draw"/> moved to (<paramref name="x"/>, <paramref name="y"/>) and scaled by <paramref name="scale"/>.</summary>
    public void Group(double x, double y, double scale, Action draw)
    {
        _body.Append($"<g transform=\"translate({N(x)} {N(y)}) scale({Math.Round(scale, 3).ToString(CultureInfo.InvariantCulture)})\">");
        draw();
        _body.Append("</g>");
    }

    /// <summary>A four-pointed sparkle centred on (x, y).</summary>
    public void Sparkle(double x, double y, double r, string fill) =>
        Path($"M{N(x)} {N(y - r)} Q{N(x)} {N(y)} {N(x + r)} {N(y)} Q{N(x)} {N(y)} {N(x)} {N(y + r)} Q{N(x)} {N(y)} {N(x - r)} {N(y)} Q{N(x)} {N(y)} {N(x)} {N(y - r)}Z", fill);

    void Shape(string open, string fill, string? stroke, double width) =>
        _body.Append(open).Append($" fill=\"{fill}\"").Append(stroke == null ? "" : $" stroke=\"{stroke}\" stroke-width=\"{N(width)}\"").Append("/>");

    public override string ToString() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{stated ?? size}\" height=\"{stated ?? size}\" viewBox=\"0 0 {size} {size}\" stroke-linejoin=\"round\" stroke-linecap=\"round\">" +
        (_defs.Length > 0 ? $"<defs>{_defs}</defs>" : "") + _body + "</svg>\n";

    /// <summary>A number as the pictures write it: invariant, at most one decimal.</summary>
    public static string N(double value) => Math.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture);
}
