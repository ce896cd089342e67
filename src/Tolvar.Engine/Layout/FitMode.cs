namespace Tolvar.Engine.Layout;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its node along one axis.</summary>
public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,

    /// <summary>The node takes the minimum size its layout reports.</summary>
    MinSize,

    /// <summary>The node takes the preferred size its layout reports.</summary>
    PreferredSize,
}
