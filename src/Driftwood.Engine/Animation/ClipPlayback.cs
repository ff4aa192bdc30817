using System.Numerics;
using Driftwood.Engine.Core;

namespace Driftwood.Engine.Animation;

/// <summary>Who plays a clip: tells whether playback was interrupted by an event it just sent.</summary>
internal interface IClipOwner
{
    /// <summary>Grows on every change of what plays; an event that changes it ends the current pass.</summary>
    int PlaybackVersion { get; }

    bool IsActiveAndEnabled { get; }

    GameObject GameObject { get; }

    /// <summary>Reports an event no component took, once per method name.</summary>
    void EventNotTaken(string method);
}

/// <summary>Event dispatch and pose sampling shared by the animator and the clip player.</summary>
internal static class ClipPlayback
{
    /// <summary>Most loops whose events one step fires; a huge step past a tiny clip does not run away.</summary>
    private const int MaxLoopsPerStep = 64;

    /// <summary>
    /// Sends the events whose times fall in (<paramref name="from"/>, <paramref name="to"/>] in clip
    /// seconds counted from the first play (loops unrolled); <paramref name="fromStart"/> includes
    /// time 0 itself. False when an event changed the playback or switched the owner off.
    /// </summary>
    public static bool FireEvents(IClipOwner owner, AnimationClip clip, float from, float to, bool fromStart)
    {
        var events = clip.Events;
        if (events.Count == 0) return true;
        var version = owner.PlaybackVersion;
        var length = clip.Length;
        if (length <= 0f)
        {
            if (!fromStart) return true;
            for (var i = 0; i < events.Count; i++)
                if (!Send(owner, events[i], version)) return false;
            return true;
        }
        if (!clip.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = MathF.Min(events[i].Time, length);
                if ((fromStart ? t >= from : t > from) && t <= to && !Send(owner, events[i], version)) return false;
            }
            return true;
        }
        var firstLoop = fromStart ? 0 : (int)MathF.Floor(MathF.Max(from, 0f) / length);
        var lastLoop = (int)MathF.Floor(to / length);
        if (lastLoop - firstLoop > MaxLoopsPerStep) firstLoop = lastLoop - MaxLoopsPerStep;
        for (var k = firstLoop; k <= lastLoop; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = k * length + MathF.Min(events[i].Time, length);
                if (t > to) break;
                if (fromStart ? t < from : t <= from) continue;
                if (!Send(owner, events[i], version)) return false;
            }
        }
        return true;
    }

    private static bool Send(IClipOwner owner, AnimationEvent e, int version)
    {
        if (!owner.GameObject.SendMessage(e.Method, e.Argument)) owner.EventNotTaken(e.Method);
        return owner.PlaybackVersion == version && owner.IsActiveAndEnabled;
    }

    /// <summary>The time within the clip that the pose shows: wrapped for a loop, held at the end otherwise.</summary>
    public static float LocalTime(AnimationClip clip, float time)
    {
        var length = clip.Length;
        if (length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(time, 0f, length);
        var t = time % length;
        // The end of a loop shows the last pose, not the first, so a looping clip stopped there looks finished.
        return t == 0f && time > 0f ? length : t;
    }

    /// <summary>Finds the targets of the clip's curves below the owner's transform.</summary>
    public static Transform?[] Bind(Transform root, AnimationClip clip)
    {
        var curves = clip.Curves;
        var targets = new Transform?[curves.Count];
        for (var i = 0; i < curves.Count; i++)
            targets[i] = curves[i].ChildPath.Length == 0 ? root : root.Find(curves[i].ChildPath);
        return targets;
    }

    public static void Sample(AnimationClip clip, Transform?[] targets, float localTime)
    {
        var curves = clip.Curves;
        var n = Math.Min(curves.Count, targets.Length);
        for (var i = 0; i < n; i++)
        {
            var target = targets[i];
            if (target is null || !target.GameObject.Exists) continue;
            curves[i].Apply(target, localTime);
        }
    }

    /// <summary>Moves each target a fraction <paramref name="weight"/> of the way from where it stands to the clip's pose.</summary>
    public static void SampleOver(AnimationClip clip, Transform?[] targets, float localTime, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        var curves = clip.Curves;
        var n = Math.Min(curves.Count, targets.Length);
        for (var i = 0; i < n; i++)
        {
            var target = targets[i];
            if (target is null || !target.GameObject.Exists) continue;
            var v = curves[i].Evaluate(localTime);
            switch (curves[i].Property)
            {
                case CurveProperty.LocalPosition: target.LocalPosition = Vector3.Lerp(target.LocalPosition, v, weight); break;
                // Rotations blend as rotations: Euler angles would take the long way round past 360.
                case CurveProperty.LocalEulerAngles: target.LocalRotation = Quaternion.Slerp(target.LocalRotation, MathX.FromEuler(v), weight); break;
                case CurveProperty.LocalScale: target.LocalScale = Vector3.Lerp(target.LocalScale, v, weight); break;
            }
        }
    }
}
