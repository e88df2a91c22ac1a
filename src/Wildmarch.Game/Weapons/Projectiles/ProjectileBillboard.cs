namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>Keeps a flat projectile's face to the camera while its heading stays: once at creation, or every frame.</summary>
public class ProjectileBillboard : Behaviour
{
    public bool _OnCreationOnly = true;
    public Transform? camTrans;
    public Vector3 pos, up;

    protected override void Start()
    {
        camTrans = Camera.Main?.Transform;
        Orient();
        if (_OnCreationOnly) Enabled = false;
    }

    protected override void Update() => Orient();

    private void Orient()
    {
        if (camTrans == null) return;
        pos = Transform.Position;
        up = Mathx.Normalized(camTrans.Position - pos);
        Transform.LookAt(pos + Transform.Forward, up);
    }
}
