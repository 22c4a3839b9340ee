using HireDesk.Game.Data;

namespace HireDesk.Game.Camera;

/// <summary>What the office camera and the floor rule ask of the screen; a world without a UI has none and nothing blocks the view.</summary>
public interface IOfficeViewScreen
{
    /// <summary>No popup or panel stands over the office: the zoom, pan and floor keys may move the view.</summary>
    bool KeysReachScene { get; }

    /// <summary>The interview's screen is up: the camera holds still on the desk.</summary>
    bool IsInterviewShown { get; }

    /// <summary>The floor shown, or the one a ride is now headed for: the floor indicator follows it.</summary>
    void OnFloorChange(CompanyFloor newFloor);
}
