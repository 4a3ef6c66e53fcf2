namespace Thornmere.Presentation;

public sealed partial class ControlledCamera
{
    /// <summary>An easing curve in the (time, begin, change, duration) convention.</summary>
    public delegate float EaseFunc(float t, float b, float c, float d);

    /// <summary>Quadratic ease-in-out, the curve of every blend that names none.</summary>
    public static float DefaultEase(float t, float b, float c, float d)
    {
        var u = t / (d / 2f);
        if (u < 1f)
            return c / 2f * u * u + b;
        var v = u - 1f;
        return -c / 2f * (v * (v - 2f) - 1f) + b;
    }

    public readonly struct BlendParams(float duration, EaseFunc? easeFunc, float dampDuration)
    {
        /// <summary>Seconds of blend time.</summary>
        public readonly float duration = duration;

        public readonly EaseFunc easeFunc = easeFunc ?? DefaultEase;

        /// <summary>Seconds of damping asked for while the blend runs.</summary>
        public readonly float dampDuration = dampDuration;
    }

    /// <summary>One stack entry: a controller and its blend in or away.</summary>
    public sealed class ControllerState(ICameraController controller, BlendParams blendParams, bool destroyOnPop)
    {
        public ICameraController controller = controller;
        public bool blendAway;
        public float blendTime;
        public BlendParams blendParams = blendParams;

        /// <summary>The level a blend-away starts from and a blend-in ends at.</summary>
        public float maxBlend = 1f;

        public bool destroyOnPop = destroyOnPop;

        public bool isBlending => blendTime < blendParams.duration;

        public float blend
        {
            get
            {
                var duration = blendParams.duration;
                if (!blendAway)
                {
                    return blendTime >= duration
                        ? 1f
                        : blendParams.easeFunc(SafeMath.Clamp01(blendTime / duration), 0f, maxBlend, 1f);
                }
                return blendTime >= duration
                    ? 0f
                    : blendParams.easeFunc(SafeMath.Clamp01(blendTime / duration), maxBlend, -maxBlend, 1f);
            }
        }

        public float blendDampDuration => isBlending ? blendParams.dampDuration : 0f;
    }

    /// <summary>A camera placement as a look-at point, a direction towards the camera and a distance.</summary>
    public struct CameraState
    {
        public Vector3 lookAtPosition;
        public float fieldOfView;

        /// <summary>Unit vector from the look-at point towards the camera.</summary>
        public Vector3 direction;

        public float distance;

        public readonly Vector3 position => lookAtPosition + direction * distance;

        public static CameraState FromController(ICameraController controller)
        {
            var offset = controller.currentPosition - controller.currentLookAtPosition;
            return new CameraState
            {
                lookAtPosition = controller.currentLookAtPosition,
                fieldOfView = controller.currentFieldOfView,
                direction = offset.SafeNormalize(),
                distance = offset.Length(),
            };
        }

        public static CameraState Lerp(CameraState a, CameraState b, float t)
        {
            t = SafeMath.Clamp01(t);
            return new CameraState
            {
                lookAtPosition = Vectors.Lerp(a.lookAtPosition, b.lookAtPosition, t),
                fieldOfView = SafeMath.Lerp(a.fieldOfView, b.fieldOfView, t),
                direction = Vectors.Slerp(a.direction, b.direction, t),
                distance = SafeMath.Lerp(a.distance, b.distance, t),
            };
        }
    }
}
