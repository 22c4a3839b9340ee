// PENDING MERGE: minimal stand-ins for controllers owned by Level/, Ui/, Workers/ and Services/, so the
// company code compiles before they land. Only the members the company code touches are declared.
// Delete this whole file (or the part for a namespace) as soon as the real classes exist.
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level
{
    public class LevelManager : Component
    {
        public JobPosition positionToLook;
        public SceneObject? DecorativeParticle;

        public CompanyDepartment GetDepartmentOfCurrentHiringPosition() =>
            Company.CompanyManager.Instance?.GetDepartmentOfJobPosition(positionToLook) ?? default;

        public void StartInterviewBoostCooldown(int seconds) { }

        public void OnCompanySizeClassificationChange(CompanyDepartment unlockedDepartment) { }
    }

    public class JobApplicant : Component
    {
        public string name = "";
        public Texture? profilePhoto;
    }

    public class ScoutingApplicant
    {
        public JobPosition jobPosition;
        public CompanyDepartment department;
        public Texture? profilePhoto;
        public string name = "";
    }
}

namespace HireDesk.Game.Ui
{
    public class UIManager : Component
    {
        public List<Texture> profilePhotos = new();
    }
}

namespace HireDesk.Game.Workers
{
    public class PathNode : Component
    {
        public NodePoint nodePoint;
        public bool isAvailable;

        public void SetAvailable(bool _isAvailable) => isAvailable = _isAvailable;
    }

    public class IdleController : Component
    {
        public bool IsEmployeeActivated(NodePoint nodePoint) => false;

        public void ActivateEmployee(NodePoint currentNodePoint, bool isFromHall) { }
    }

    public class HallManager : Component
    {
        public void ActivateEmployees() { }
    }
}

namespace HireDesk.Game.Services
{
    public class ManagerSound : Component
    {
        public void PlaySoundNewProgress() { }
    }

    public class RewardedVideoManager : Component
    {
    }
}
