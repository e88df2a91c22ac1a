namespace Wildmarch.Game.Player;

/// <summary>The egg-throwing bird (role 1). What makes a role is its template; the class adds nothing.</summary>
public class HippieBird : PlayerController { }

/// <summary>The quick ninja (role 2).</summary>
public class MongooseNinja : PlayerController { }

/// <summary>The sturdy artillerist (role 3).</summary>
public class CaribouArtillery : PlayerController { }
