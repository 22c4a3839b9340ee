using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Company;

/// <summary>
/// The portraits employees are shown by, in the order saves keep an index into; a world without a UI has none and
/// its hires are saved without a portrait.
/// </summary>
public interface IEmployeePortraits
{
    /// <summary>Where <paramref name="photo"/> sits in the saved order; -1 when it is not there.</summary>
    int IndexOfPortrait(Texture photo);
}
