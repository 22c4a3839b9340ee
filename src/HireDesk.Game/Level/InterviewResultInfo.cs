using HireDesk.Engine.Rendering;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

/// <summary>One applicant decided by a skipped day, as the rules rated them; the interview-results panel lists these.</summary>
public sealed record InterviewResultInfo(
    string name, Texture? profilePhoto, ApplicantGraduateArea graduateArea, int experience, int costToCompany, bool isHired, bool isFakeCV);
