// PENDING MERGE: minimal stand-ins for controllers owned by Level/, Ui/, Workers/ and Services/, so the
// company code compiles before they land. Only the members the company code touches are declared.
// They live in their own namespace, which nothing imports, and the company files bind to them through
// alias lines marked "// PENDING": so they never collide with the real classes. At merge delete this file
// and those alias lines; the company files then bind to the real classes through their namespace usings.
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Company.Pending
{
    public class LevelManager : Component
    {
        public JobPosition positionToLook;
        public SceneObject? DecorativeParticle;

        public CompanyDepartment GetDepartmentOfCurrentHiringPosition() =>
            CompanyManager.Instance?.GetDepartmentOfJobPosition(positionToLook) ?? default;

        public void StartInterviewBoostCooldown(int seconds) { }

        public void OnCompanySizeClassificationChange(CompanyDepartment unlockedDepartment) { }
    }
}

namespace HireDesk.Game.Company.Pending
{
    public class UIManager : Component
    {
        public List<Texture> profilePhotos = new();
    }
}

namespace HireDesk.Game.Company.Pending
{
    public class RewardedVideoManager : Component
    {
    }
}

// The real owners' namespaces, so the company files' usings of them compile before those owners land.
namespace HireDesk.Game.Level { }
namespace HireDesk.Game.Ui { }
namespace HireDesk.Game.Workers { }
namespace HireDesk.Game.Services { }
