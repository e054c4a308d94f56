#!/usr/bin/env python3
"""Checks the three packages publish.sh makes, as a player would unpack them, and says what is wrong.
    packaging/check-packages.py [ARTIFACTS]     (default: artifacts/)
Linux: the tarball's folder holds the program, its library, the levels, the desktop entry, the AppStream
metainfo and the install script (both validated where desktop-file-validate and appstreamcli are
installed). Windows: skyrace.exe is a windowed (GUI subsystem) program with its icon among its
resources. macOS: the zip holds Skyrace.app with a valid Info.plist naming an executable arm64 program
that is signed, and its .icns. Every package carries README.txt, LICENSE.txt and THIRD-PARTY-NOTICES.txt.
Exit 1 when anything is missing or wrong.
"""
import os
import plistlib
import shutil
import stat
import struct
import subprocess
import sys
import tarfile
import tempfile
import zipfile

RESOURCE_KINDS = {3: "icon", 14: "group-icon", 16: "version", 24: "manifest"}


def pe(data, path):
    if data[:2] != b"MZ":
        raise SystemExit(f"{path}: not a Windows program")
    pe_at = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe_at:pe_at + 4] != b"PE\0\0":
        raise SystemExit(f"{path}: no PE header")
    sections = struct.unpack_from("<H", data, pe_at + 6)[0]
    optional_size = struct.unpack_from("<H", data, pe_at + 20)[0]
    opt = pe_at + 24
    magic = struct.unpack_from("<H", data, opt)[0]
    subsystem = struct.unpack_from("<H", data, opt + 68)[0]
    dirs = opt + (96 if magic == 0x10B else 112)
    res_rva, res_size = struct.unpack_from("<II", data, dirs + 2 * 8)
    kinds = []
    if res_rva:
        table = opt + optional_size
        for i in range(sections):
            s = table + 40 * i
            vsize, va, rawsize, raw = struct.unpack_from("<IIII", data, s + 8)
            if va <= res_rva < va + max(vsize, rawsize):
                root = raw + (res_rva - va)
                named, ids = struct.unpack_from("<HH", data, root + 12)
                for e in range(named + ids):
                    ident = struct.unpack_from("<I", data, root + 16 + 8 * e)[0]
                    if not ident & 0x80000000:
                        kinds.append(RESOURCE_KINDS.get(ident, str(ident)))
                break
    return {2: "gui", 3: "console"}.get(subsystem, str(subsystem)), kinds


def macho(data, path):
    magic = struct.unpack_from("<I", data, 0)[0]
    if magic != 0xFEEDFACF:
        raise SystemExit(f"{path}: not a 64-bit Mach-O program")
    cpu, _, _, ncmds = struct.unpack_from("<iiII", data, 4)
    at = 32
    signed = False
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == 0x1D:
            signed = True
        at += size
    return {0x0100000C: "arm64", 0x01000007: "x86_64"}.get(cpu, hex(cpu)), signed




TEXTS = ["README.txt", "LICENSE.txt", "THIRD-PARTY-NOTICES.txt"]
NOTICED = ["Jitter2", "System.CommandLine", "Raylib-cs", "raylib", ".NET runtime"]
problems = []


def need(ok, what):
    if not ok:
        problems.append(what)
    return ok


def texts(names, read, where, levels=True):
    for t in TEXTS:
        need(f"{where}/{t}" in names, f"{where}: no {t}")
    if f"{where}/THIRD-PARTY-NOTICES.txt" in names:
        notices = read(f"{where}/THIRD-PARTY-NOTICES.txt").decode("utf-8")
        for dep in NOTICED:
            need(dep in notices, f"{where}/THIRD-PARTY-NOTICES.txt: nothing about {dep}")
    need(not levels or any(n.startswith(f"{where}/content/levels/") and n.endswith(".json") for n in names), f"{where}: no content/levels/*.json")


def package(artifacts, name):
    """The package's path, or None (and a problem) when publish.sh made none."""
    path = os.path.join(artifacts, name)
    return path if need(os.path.isfile(path), f"{path}: missing") else None


def validate(tool, args, path, what):
    if shutil.which(tool) is None:
        print(f"check-packages: no {tool}, {what} not validated")
        return
    run = subprocess.run([tool, *args, path], capture_output=True, text=True)
    need(run.returncode == 0, f"{what} does not pass {tool}: {(run.stdout + run.stderr).strip()}")


def linux(artifacts):
    path = package(artifacts, "skyrace-linux-x64.tar.gz")
    if path is None:
        return
    top = "skyrace-linux-x64"
    with tarfile.open(path) as tar:
        members = {m.name: m for m in tar.getmembers()}
        names = set(members)
        texts(names, lambda n: tar.extractfile(members[n]).read(), top)
        for f in ["skyrace", "libraylib.so", "skyrace.png", "org.skyrace.Skyrace.desktop", "org.skyrace.Skyrace.metainfo.xml", "install-desktop-entry.sh"]:
            need(f"{top}/{f}" in names, f"{path}: no {top}/{f}")
        for f in ["skyrace", "install-desktop-entry.sh"]:
            m = members.get(f"{top}/{f}")
            need(m is None or m.mode & 0o111, f"{path}: {top}/{f} is not executable")
        with tempfile.TemporaryDirectory() as tmp:
            for f in ["org.skyrace.Skyrace.desktop", "org.skyrace.Skyrace.metainfo.xml"]:
                if f"{top}/{f}" in members:
                    target = os.path.join(tmp, f)
                    with open(target, "wb") as out:
                        out.write(tar.extractfile(members[f"{top}/{f}"]).read())
            validate("desktop-file-validate", [], os.path.join(tmp, "org.skyrace.Skyrace.desktop"), "the desktop entry")
            validate("appstreamcli", ["validate", "--no-net"], os.path.join(tmp, "org.skyrace.Skyrace.metainfo.xml"), "the metainfo")


def windows(artifacts):
    path = package(artifacts, "skyrace-win-x64.zip")
    if path is None:
        return
    top = "skyrace-win-x64"
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        texts(names, z.read, top)
        need(f"{top}/raylib.dll" in names, f"{path}: no raylib.dll")
        if need(f"{top}/skyrace.exe" in names, f"{path}: no skyrace.exe"):
            subsystem, kinds = pe(z.read(f"{top}/skyrace.exe"), "skyrace.exe")
            need(subsystem == "gui", f"skyrace.exe is a {subsystem} program, not a windowed (GUI) one")
            need("icon" in kinds and "group-icon" in kinds, f"skyrace.exe carries no icon (resources: {', '.join(kinds) or 'none'})")
            print(f"check-packages: skyrace.exe: subsystem {subsystem}, resources {', '.join(kinds)}")


def macos(artifacts):
    path = package(artifacts, "skyrace-osx-arm64.zip")
    if path is None:
        return
    top = "skyrace-osx-arm64"
    app = f"{top}/Skyrace.app/Contents"
    with zipfile.ZipFile(path) as z:
        names = set(z.namelist())
        texts(names, z.read, top, levels=False)
        need(any(n.startswith(f"{app}/MacOS/content/levels/") for n in names), f"{path}: no levels in Skyrace.app")
        if not need(f"{app}/Info.plist" in names, f"{path}: no Skyrace.app/Contents/Info.plist"):
            return
        try:
            info = plistlib.loads(z.read(f"{app}/Info.plist"))
        except Exception as e:  # any parse failure is the finding
            need(False, f"Info.plist is not a valid property list ({e})")
            return
        for key in ["CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundlePackageType", "CFBundleShortVersionString", "CFBundleIconFile"]:
            need(key in info, f"Info.plist has no {key}")
        need(info.get("CFBundlePackageType") == "APPL", "Info.plist: CFBundlePackageType is not APPL")
        exe = f"{app}/MacOS/{info.get('CFBundleExecutable', '')}"
        if need(exe in names, f"Info.plist names {exe}, which the zip does not hold"):
            mode = z.getinfo(exe).external_attr >> 16
            need(mode & stat.S_IXUSR, f"{exe} is not executable in the zip")
            arch, signed = macho(z.read(exe), exe)
            need(arch == "arm64", f"{exe} is {arch}, not arm64")
            need(signed, f"{exe} carries no code signature (Apple silicon runs none without)")
        icon = f"{app}/Resources/{info.get('CFBundleIconFile', '')}"
        need(icon in names and z.read(icon)[:4] == b"icns", f"{icon}: missing or not an .icns")
        need(f"{app}/MacOS/libraylib.dylib" in names, f"{path}: no libraylib.dylib in Skyrace.app")
        print(f"check-packages: Skyrace.app: {info.get('CFBundleIdentifier')} {info.get('CFBundleShortVersionString')}")


def main():
    artifacts = sys.argv[1] if len(sys.argv) > 1 else "artifacts"
    linux(artifacts)
    windows(artifacts)
    macos(artifacts)
    for p in problems:
        print(f"check-packages: {p}", file=sys.stderr)
    if not problems:
        print("check-packages: the Linux tarball, the Windows zip and the macOS app are laid out as players get them")
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
