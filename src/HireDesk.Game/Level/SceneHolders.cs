using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

// Plain data set up by the scene: which figures can present a graduate area, how figures of a
// character source may be dressed, and the CV photos by gender. No behaviour lives here.

/// <summary>The applicant figure templates for each graduate area.</summary>
public sealed class PrefabsForGraduateAreaDict : Dictionary<ApplicantGraduateArea, GraduateAreaRelation>
{
}

/// <summary>The figures that may present one graduate area.</summary>
public sealed class GraduateAreaRelation
{
    public List<SceneObject> prefabsForGraduateArea = new();
}

/// <summary>The material sets per character source.</summary>
public sealed class CharacterTextureRelation : Dictionary<CharacterSource, CharacterMaterials>
{
}

/// <summary>Alternative looks (clothing colours) for figures of one source.</summary>
public sealed class CharacterMaterials
{
    public List<Color> characterMaterials = new();
}

/// <summary>CV photos by gender; the CV display picks a look-alike from these for a fake CV.</summary>
public sealed class ProfilePhotosByGender : Dictionary<Gender, ProfilePhotoSprites>
{
}

public sealed class ProfilePhotoSprites
{
    public List<Texture> photos = new();
}
