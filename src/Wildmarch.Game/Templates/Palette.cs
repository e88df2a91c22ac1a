namespace Wildmarch.Game.Templates;

/// <summary>
/// The colour families that keep a fight readable (docs/art-direction.md): cyan belongs to the player alone,
/// enemies wear slate, violet, wine and black with glowing red-magenta eyes, enemy shots are hot magenta, the
/// player's shots are pale and glowing in their element's tint, pickups are gold and red, and the flowers on the
/// floor are white, pink and blue so nothing on the ground looks like a coin.
/// </summary>
public static class Palette
{
    // What only the player has -----------------------------------------------------------------------------------

    /// <summary>The glowing disc at the player's feet.</summary>
    public static readonly Color PlayerRing = new(0.2f, 0.95f, 1f, 0.8f);
    public static readonly Color PlayerRingGlow = new(0.15f, 0.75f, 0.85f);
    public static readonly Color PlayerRingInner = new(0.05f, 0.35f, 0.45f, 0.45f);
    /// <summary>The player's rim in plain view and its flat shape where scenery hides it.</summary>
    public static readonly Color PlayerOutline = new(0.35f, 0.9f, 1f, 0.6f);

    // Roles -----------------------------------------------------------------------------------------------------

    public static readonly Color BirdBody = new(0.98f, 0.82f, 0.3f);
    public static readonly Color MongooseFur = new(0.55f, 0.38f, 0.22f);
    public static readonly Color CaribouCoat = new(0.48f, 0.44f, 0.4f);
    /// <summary>The caribou's gunner's cap: a darker tawny.</summary>
    public static readonly Color CaribouCap = Color.FromHex("#7A5A34");
    /// <summary>The pale bellies and chests of the roles.</summary>
    public static readonly Color RoleCream = new(0.85f, 0.82f, 0.76f);

    // Enemies -----------------------------------------------------------------------------------------------------

    /// <summary>The glow of every enemy's eyes (and the chick's crest).</summary>
    public static readonly Color EnemyEye = new(1f, 0.2f, 0.35f);
    public static readonly Color EnemyEyeGlow = new(0.85f, 0.05f, 0.25f);
    /// <summary>The wine-coloured cloth of the scarecrow and the farmer.</summary>
    public static readonly Color EnemyWine = Color.FromHex("#7E2E63");
    public static readonly Color EnemyFelt = Color.FromHex("#3B3447");

    // Shots ----------------------------------------------------------------------------------------------------------

    /// <summary>The enemies' shot: a hot magenta core in a pink halo.</summary>
    public static readonly Color EnemyShot = new(1f, 0.15f, 0.6f);
    public static readonly Color EnemyShotHalo = new(1f, 0.3f, 0.65f, 0.35f);
    public static readonly Color EnemyShotHaloGlow = new(0.6f, 0.05f, 0.35f);

    /// <summary>The player's plain shot: warm white.</summary>
    public static readonly Color PlayerShot = new(1f, 0.97f, 0.8f);
    public static readonly Color PlayerFireShot = new(1f, 0.46f, 0.08f);
    public static readonly Color PlayerIceShot = new(0.65f, 0.88f, 1f);
    public static readonly Color PlayerShockShot = new(0.55f, 0.55f, 1f);

    // Pickups --------------------------------------------------------------------------------------------------------

    public static readonly Color CoinGold = Color.FromHex("#F2B822");
    public static readonly Color CoinGoldGlow = Color.FromHex("#5A4300");
    public static readonly Color CoinRim = Color.FromHex("#F5C542");
    public static readonly Color CoinGlint = new(1f, 1f, 0.92f);
    public static readonly Color Heart = Color.FromHex("#E8323A");

    // The player's skills (the player's side: the roles' warm hues and the shock shot's blue-violet) -------------

    public static readonly Color EggShell = Color.FromHex("#F7EEDB");
    public static readonly Color EggSpeckle = Color.FromHex("#C9A77A");
    public static readonly Color EggFireSpeckle = new(1f, 0.46f, 0.08f);
    public static readonly Color EggNuclearBand = Color.FromHex("#F2D04B");
    public static readonly Color EggBlast = new(1f, 0.85f, 0.45f);
    public static readonly Color Thunder = new(0.55f, 0.55f, 1f);
    public static readonly Color ThunderZone = new(0.45f, 0.45f, 0.95f, 0.18f);
    public static readonly Color ThunderBolt = new(0.85f, 0.85f, 1f);
    public static readonly Color TurretBody = Color.FromHex("#C8692E");
    public static readonly Color TurretTrim = Color.FromHex("#EDE3CC");
    public static readonly Color TurretBarrel = Color.FromHex("#4A423A");
    public static readonly Color TurretLight = new(1f, 0.55f, 0.15f);
    public static readonly Color TurretRocket = new(1f, 0.5f, 0.1f);
    public static readonly Color TurretLaser = new(1f, 0.35f, 0.2f);

    // Props: a fourth pickup family, lime green, standing on a glowing lime pedestal ---------------------------

    public static readonly Color PropPedestal = Color.FromHex("#9BE236");
    public static readonly Color PropPedestalGlow = Color.FromHex("#3F6A0E");
    /// <summary>The item on the pedestal: white, lime-dark and a few warm accents, never cyan or magenta.</summary>
    public static readonly Color PropItem = Color.FromHex("#F4F6EE");
    public static readonly Color PropItemDark = Color.FromHex("#2E4A12");
    public static readonly Color PropItemWarm = Color.FromHex("#E88A2E");

    // Traps ----------------------------------------------------------------------------------------------------------

    /// <summary>Trap iron: dark blued steel on a dark slate base, neither a role's warm hues, an enemy's violet nor a shot's glow.</summary>
    public static readonly Color TrapIron = Color.FromHex("#3E4650");
    public static readonly Color TrapIronLight = Color.FromHex("#7C8792");
    public static readonly Color TrapRust = Color.FromHex("#2F3B3A");
    /// <summary>The warning every trap shows before it strikes, and what glows while it is harmful: acid lime.</summary>
    public static readonly Color TrapWarn = Color.FromHex("#B4F02A");
    public static readonly Color TrapWarnGlow = Color.FromHex("#5E8A00");
    /// <summary>The cactus shooter's body (its needles are enemy shots, hot magenta).</summary>
    public static readonly Color TrapCactus = Color.FromHex("#2E7F5C");
    /// <summary>The slowing mud: dark, wet brown with lighter puddles.</summary>
    public static readonly Color TrapMud = Color.FromHex("#4A3626");
    public static readonly Color TrapMudWet = Color.FromHex("#4E5046");

    // Floor decals ---------------------------------------------------------------------------------------------------

    /// <summary>Petals of the flower beds: never yellow or gold, which is the coins' colour.</summary>
    public static readonly Color[] FlowerPetals = [Color.FromHex("#F4F1E8"), Color.FromHex("#E07AA8"), Color.FromHex("#7FA7E8")];
}
