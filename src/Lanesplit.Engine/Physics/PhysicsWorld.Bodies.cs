/*
 * Carries bodies through a step on either side of contact solving. PrepareBodies takes in poses
 * changed through the transform, refreshes mass data and turns pending forces into velocities;
 * IntegrateBodies later turns the solved velocities into new poses and writes them back. Both
 * record the transform's version in WrittenVersion after their own work, so a different number at
 * the next step means that something else moved the body. ComputeMassProperties derives centre of
 * mass and inertia from the world's colliders, and the Lock helpers enforce frozen axes.
 */
namespace Lanesplit.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Reads poses the game moved, applies forces, gravity, drag and constraints.</summary>
    private void PrepareBodies(float dt)
    {
        Vector3 g = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody b = _bodies[i];
            Transform tf = b.Tf;
            Vector3 oldPos = b.Pos;
            Quaternion oldRot = b.Rot;
            bool teleport = b.Teleported;
            b.Teleported = false;
            // A version other than the one physics last recorded means the transform was changed
            // from elsewhere, so its pose wins over the stored one.
            bool external = tf.Version != b.WrittenVersion;
            bool swept = false;
            if (b.HasMovePosition || b.HasMoveRotation)
            {
                // A requested move goes through the transform but counts as motion: swept skips
                // the jump test below, however long the move is.
                if (b.HasMovePosition) tf.position = b.MovePositionTarget;
                if (b.HasMoveRotation) tf.rotation = b.MoveRotationTarget;
                b.HasMovePosition = false;
                b.HasMoveRotation = false;
                external = true;
                swept = true;
            }
            Vector3 pos = external ? tf.position : oldPos;
            Quaternion rot = external ? tf.rotation : oldRot;
            if (external && !teleport && !swept)
            {
                // A jump far beyond what the body's speed explains is a placement, not a movement.
                float speed = b.Dynamic ? b.Velocity.magnitude : b.KinematicVelocity.magnitude;
                // At speed 10 and dt 0.02 the limit is 1 + 2 * 10 * 0.02 = 1.4 units; a longer
                // jump makes the step start at the new pose.
                if ((pos - oldPos).magnitude > 1f + 2f * speed * dt) teleport = true;
            }
            b.TeleportedThisStep = teleport;
            b.StepStartPos = teleport ? pos : oldPos;
            b.StepStartRot = teleport ? rot : oldRot;
            b.Pos = pos;
            b.Rot = rot;
            b.WrittenVersion = tf.Version;
            b.EnsureMassProperties();

            RigidbodyConstraints k = b.constraints;
            float im = 1f / b.mass;
            b.InvMassAxes = new Vector3(
                (k & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : im,
                (k & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : im,
                (k & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : im);
            Vector3 inertia = b.InertiaLocal;
            // Rotation is frozen about the body's own axes, so zeros go in before the turn to
            // world space; the floor keeps a zero inertia from being divided by.
            var invI = new Vector3(
                (k & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f / MathF.Max(inertia.x, 1e-6f),
                (k & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f / MathF.Max(inertia.y, 1e-6f),
                (k & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f / MathF.Max(inertia.z, 1e-6f));
            b.InvInertiaWorld = Mat3.RotatedDiagonal(rot, invI);
            b.ComWorld = pos + rot * b.ComLocal;
            b.PreIntegratePos = pos;
            b.PreIntegrateRot = rot;

            if (!b.Dynamic)
            {
                if (teleport || dt <= 0f)
                {
                    b.KinematicVelocity = Vector3.zero;
                    b.KinematicAngularVelocity = Vector3.zero;
                }
                else
                {
                    b.KinematicVelocity = (pos - oldPos) / dt;
                    Quaternion dq = rot * Quaternion.Inverse(oldRot);
                    // q and -q are the same rotation, so a negative w flips the sign to measure
                    // the short way round. For small turns the vector part is half the angle: 0.1
                    // rad in 0.02 s gives about 0.05 * 2 / 0.02 = 5 rad/s.
                    float s = dq.w < 0f ? -2f : 2f;
                    b.KinematicAngularVelocity = new Vector3(dq.x, dq.y, dq.z) * (s / dt);
                }
                b.StepStartVelocity = b.KinematicVelocity;
                continue;
            }

            b.KinematicVelocity = Vector3.zero;
            b.KinematicAngularVelocity = Vector3.zero;
            if (b.Sleeping)
            {
                b.StepStartVelocity = Vector3.zero;
                continue;
            }
            // DeltaV is added as it is, while force is scaled by inverse mass and time;
            // ClearPending must come after these reads or the input would be lost.
            Vector3 v = b.Velocity + b.DeltaV + b.ForceAccum * (im * dt);
            if (b.useGravity) v += g * dt;
            Vector3 w = b.AngularVelocity + b.DeltaW + b.AngularAccelAccum * dt
                + b.InvInertiaWorld.Mul(b.AngularImpulse + b.TorqueAccum * dt);
            b.ClearPending();
            // Dividing rather than subtracting keeps drag from reversing the motion: drag 1 at dt
            // 0.02 turns 10 into about 9.8.
            v /= 1f + b.drag * dt;
            w /= 1f + b.angularDrag * dt;
            b.Velocity = LockLinear(v, k);
            b.AngularVelocity = LockAngular(w, k, rot, b.maxAngularVelocity);
            b.StepStartVelocity = b.Velocity;
        }
    }

    internal static Vector3 LockLinear(Vector3 v, RigidbodyConstraints k)
    {
        if ((k & RigidbodyConstraints.FreezePositionX) != 0) v.x = 0f;
        if ((k & RigidbodyConstraints.FreezePositionY) != 0) v.y = 0f;
        if ((k & RigidbodyConstraints.FreezePositionZ) != 0) v.z = 0f;
        return v;
    }

    /// <summary>Removes turning about the body's frozen own axes and caps the spin rate.</summary>
    internal static Vector3 LockAngular(Vector3 w, RigidbodyConstraints k, Quaternion rot, float maxRate)
    {
        if ((k & RigidbodyConstraints.FreezeRotation) != 0)
        {
            // Frozen rotation axes belong to the body, so the spin is cleared in its frame and
            // then turned back.
            Vector3 l = Quaternion.Inverse(rot) * w;
            if ((k & RigidbodyConstraints.FreezeRotationX) != 0) l.x = 0f;
            if ((k & RigidbodyConstraints.FreezeRotationY) != 0) l.y = 0f;
            if ((k & RigidbodyConstraints.FreezeRotationZ) != 0) l.z = 0f;
            w = (k & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation ? Vector3.zero : rot * l;
        }
        float m = w.magnitude;
        if (m > maxRate && m > 0f) w *= maxRate / m;
        return w;
    }

    /// <summary>Moves dynamic bodies by their solved velocities and writes their transforms.</summary>
    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody b = _bodies[i];
            if (!b.Dynamic || b.Sleeping) continue;
            RigidbodyConstraints k = b.constraints;
            // The locks are applied again because velocities may have changed since PrepareBodies;
            // the huge cap leaves the spin rate alone.
            Vector3 v = LockLinear(b.Velocity, k);
            Vector3 w = LockAngular(b.AngularVelocity, k, b.Rot, float.MaxValue);
            b.Velocity = v;
            b.AngularVelocity = w;
            Quaternion rot = b.Rot;
            Quaternion newRot = rot;
            if (w.sqrMagnitude > 0f)
            {
                float h = 0.5f * dt;
                // A first-order step adds half the spin times the rotation; the sum is no longer
                // of unit length, hence the normalizing.
                Quaternion spin = new Quaternion(w.x * h, w.y * h, w.z * h, 0f) * rot;
                newRot = new Quaternion(rot.x + spin.x, rot.y + spin.y, rot.z + spin.z, rot.w + spin.w).normalized;
            }
            // The centre of mass moves with the velocity; the origin follows it around the turn.
            Vector3 dp = v * dt;
            // With the centre 1 above the origin, a half turn about x adds (0, 2, 0) to the
            // origin, which leaves the centre in place.
            if (!rot.Equals(newRot)) dp += rot * b.ComLocal - newRot * b.ComLocal;
            // Locked once more, since the turn above can push the origin along a frozen axis.
            dp = LockLinear(dp, k);
            bool moved = dp.x != 0f || dp.y != 0f || dp.z != 0f;
            bool turned = !rot.Equals(newRot);
            if (!moved && !turned) continue;
            b.Pos += dp;
            b.Rot = newRot;
            if (turned) b.Tf.SetPositionAndRotation(b.Pos, newRot);
            else b.Tf.position = b.Pos;
            b.WrittenVersion = b.Tf.Version;
        }
    }

    /// <summary>Centre of mass and inertia of a body from its solid colliders, in the body's frame.</summary>
    internal void ComputeMassProperties(Rigidbody b, out Vector3 com, out Vector3 inertia)
    {
        Quaternion inv = Quaternion.Inverse(b.Tf.rotation);
        Vector3 origin = b.Tf.position;
        float total = 0f;
        Vector3 weighted = Vector3.zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!IsMassShape(c, b)) continue;
            c.MassProperties(out float vol, out _);
            total += vol;
            weighted += (inv * (c.WCenter - origin)) * vol;
        }
        if (total <= 1e-12f)
        {
            com = Vector3.zero;
            inertia = b.DefaultInertia();
            return;
        }
        com = weighted / total;
        // Mass is spread evenly by volume: mass 8 over volumes 1 and 3 gives density 2, so shares
        // of 2 and 6.
        float density = b.mass / total;
        Vector3 sum = Vector3.zero;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (!IsMassShape(c, b)) continue;
            c.MassProperties(out float vol, out Vector3 own);
            // Own inertia turned into the body frame (diagonal kept), then moved to the centre of mass.
            Vector3 ax = inv * c.AxX, ay = inv * c.AxY, az = inv * c.AxZ;
            var turned = new Vector3(
                own.x * ax.x * ax.x + own.y * ay.x * ay.x + own.z * az.x * az.x,
                own.x * ax.y * ax.y + own.y * ay.y * ay.y + own.z * az.y * az.y,
                own.x * ax.z * ax.z + own.y * ay.z * ay.z + own.z * az.z * az.z);
            Vector3 d = inv * (c.WCenter - origin) - com;
            // Parallel axis rule: a volume of 2 at d = (3, 0, 0) adds nothing about x and 9 * 2 =
            // 18 about y and z.
            sum += turned + new Vector3(d.y * d.y + d.z * d.z, d.x * d.x + d.z * d.z, d.x * d.x + d.y * d.y) * vol;
        }
        inertia = sum * density;
    }

    private bool IsMassShape(Collider c, Rigidbody b)
    {
        if (!c.enabled || c.isTrigger || c.Kind == ShapeKind.Wheel) return false;
        // Shape and owner are refreshed before they are read, so callers can use the collider's
        // world centre and axes at once.
        c.RefreshShape();
        ResolveBody(c);
        return c.Body == b && !c.Degenerate;
    }
}
