using System.Numerics;
using Roomward.Engine;

namespace Roomward.Game;

/// <summary>
/// Draws a laser turret's beam: a thin bright cylinder stretched from the muzzle to where the beam
/// stops, with a glow at its end. The texture scales follow the beam's length one call behind.
/// </summary>
public sealed class TurretLaser : Behaviour
{
    public GameObject? HitEffect;
    public float MainTextureLength = 1f, NoiseTextureLength = 1f;
    /// <summary>The beam's body: its object is stretched between the two ends.</summary>
    public MeshRenderer? Laser;
    public ParticleSystem[] Effects = Array.Empty<ParticleSystem>();
    public ParticleSystem[] Hit = Array.Empty<ParticleSystem>();
    public Vector4 Length = new(1, 1, 1, 1);
    public float width = 0.12f;

    public Vector3 start { get; private set; }
    public Vector3 end { get; private set; }

    protected override void Start()
    {
        Laser ??= GetComponentInChildren<MeshRenderer>(true);
        Effects = GetComponentsInChildren<ParticleSystem>(true);
        if (HitEffect != null) Hit = HitEffect.GetComponentsInChildren<ParticleSystem>(true);
    }

    public void SetActive(bool value)
    {
        if (Laser != null && Laser.gameObject.activeSelf != value) Laser.gameObject.SetActive(value);
        if (HitEffect != null && HitEffect.activeSelf != value) HitEffect.SetActive(value);
    }

    public void SetData(Vector3 start, Vector3 end)
    {
        this.start = start;
        this.end = end;
        if (Laser != null)
        {
            var mat = Laser.material;
            mat.SetFloat("_MainTex", Length.X);
            mat.SetFloat("_Noise", Length.Z);
            var t = Laser.transform;
            var along = end - start;
            float len = along.Length();
            t.position = (start + end) * 0.5f;
            t.rotation = len > 1e-5f ? FromUp(along / len) : Quaternion.Identity;
            Laser.size = new Vector3(width, MathF.Max(len, 1e-3f), width);
        }
        if (HitEffect != null) HitEffect.transform.position = end;
        foreach (var p in Effects)
            if (!p.isPlaying) p.Play();
        float l = Vector3.Distance(start, end);
        Length.X = l * MainTextureLength;
        Length.Z = l * NoiseTextureLength;
    }

    /// <summary>The turn that takes the up axis (a cylinder's length) onto <paramref name="dir"/>.</summary>
    static Quaternion FromUp(Vector3 dir)
    {
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(dot));
    }
}
