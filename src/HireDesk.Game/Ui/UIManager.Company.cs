using HireDesk.Engine.Rendering;
using HireDesk.Game.Company;
namespace HireDesk.Game.Ui;

// The portraits the panels draw employees with are the ones the company saves an index into.
public partial class UIManager : IEmployeePortraits
{
    public int IndexOfPortrait(Texture photo) => profilePhotos.IndexOf(photo);
}
