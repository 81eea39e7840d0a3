namespace Tessaro.Runtime;

/// <summary>
/// Patterns drawn in a material's texture colour over its base colour, repeated by the
/// material's texture scale and shifted by its offset (a moving offset scrolls a belt).
/// </summary>
public enum ProceduralTexture
{
    None,
    /// <summary>Bands across U: conveyor belts, banknote edges, awnings.</summary>
    Stripes,
    /// <summary>Squares of both colours: floor tiles.</summary>
    Checker,
    /// <summary>A round spot in each cell: washer drum holes, fabric prints.</summary>
    Dots,
    /// <summary>Rings of varied size scattered over the cells: foam on a washer's door.</summary>
    Bubbles,
}
