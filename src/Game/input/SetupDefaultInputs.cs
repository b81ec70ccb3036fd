using Redline.Engine;

namespace Redline.Game;

/// <summary>Names the default-bindings asset a scene is authored with; editing tools show it, the running game only keeps it.</summary>
public sealed class SetupDefaultInputs : Behaviour
{
    public bool SeeInspector;
    public DefaultInputsValues? defaultInputsValues;
}
