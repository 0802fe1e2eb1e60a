namespace IdiomPuzzle.PropArt;

/// <summary>
/// One of an item's 45 grades: nine forms of five grades each. The form changes every five grades; within a form
/// each grade adds one ornament (kept by every later form), the fifth its gold accents; the size grows with every grade.
/// </summary>
public readonly record struct Grade(int Number)
{
    public const int Count = 45, PerForm = 5;

    /// <summary>The item's form, 0 to 8.</summary>
    public int Form => (Number - 1) / PerForm;

    /// <summary>The grade within its form, 0 to 4.</summary>
    public int Step => (Number - 1) % PerForm;

    /// <summary>How far along the 45 grades, 0 to 1.</summary>
    public double Progress => (Number - 1) / (double)(Count - 1);

    /// <summary>Whether the ornament of step <paramref name="k"/> (1 to 3) is shown: from its step on, and in every later form.</summary>
    public bool Has(int k) => Step >= k || Form > 0;

    /// <summary>The gold accents of a form's last grade.</summary>
    public bool Gilded => Step == PerForm - 1;

    /// <summary>A value growing with the grades from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public double Grow(double first, double last) => first + (last - first) * Progress;
}
