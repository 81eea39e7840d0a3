using System.Numerics;

namespace Tessaro.Runtime.Tests.Content;

/// <summary>A component with numbers of every kind the number rule looks at, paces and other numbers alike.</summary>
internal sealed class Pacer : Component
{
    [Authored] public float _offset;
    [Authored] public float _separation;
    [Authored] public float _spinSpeed = 1f;
    [Authored] public double _ratePerSecond = 1d;
    [Authored] public Vector3 _drift;
    [Authored] public List<PacerStep> _steps = new();
}
