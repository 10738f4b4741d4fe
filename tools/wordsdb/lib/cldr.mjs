// Reading the pinned Unicode CLDR and emoji packages. Every reader takes a chain of CLDR locales,
// most specific first, and merges them: a value of an earlier locale wins.

import { createRequire } from 'node:module';

const require = createRequire(import.meta.url);

function tryRequire(path) {
  try {
    return require(path);
  } catch (e) {
    if (e.code === 'MODULE_NOT_FOUND') return null;
    throw e;
  }
}

/**
 * Emoji (without variation selectors) -> one field of its CLDR annotation, from the first locale
 * that has it.
 */
function annotationField(locales, pick) {
  const out = new Map();
  for (const loc of locales) {
    const file = tryRequire(`cldr-annotations-full/annotations/${loc}/annotations.json`);
    if (!file) continue;
    for (const [emoji, entry] of Object.entries(file.annotations.annotations)) {
      const key = stripVariation(emoji);
      const value = pick(entry);
      if (!out.has(key) && value !== undefined) out.set(key, value);
    }
  }
  return out;
}

/** Emoji -> localized short name. */
export function emojiNames(locales) {
  return annotationField(locales, (entry) => entry.tts?.[0] || undefined);
}

/** Emoji -> localized annotation keywords. */
export function emojiKeywords(locales) {
  return annotationField(locales, (entry) => (entry.default?.length ? entry.default : undefined));
}

export function stripVariation(emoji) {
  return emoji.replaceAll('\uFE0F', '').replaceAll('\uFE0E', '');
}

/** The emoji list with group and subgroup names, in the emoji order. */
export function emojiList() {
  const meta = require('emojibase-data/meta/groups.json');
  const data = require('emojibase-data/en/data.json');
  return data
    .filter((e) => e.group !== undefined && e.subgroup !== undefined)
    .map((e) => ({
      emoji: stripVariation(e.emoji),
      hexcode: e.hexcode,
      label: e.label,
      group: meta.groups[e.group],
      subgroup: meta.subgroups[e.subgroup],
      gender: e.gender,
    }));
}

function mainSection(pkg, loc, file) {
  const json = tryRequire(`${pkg}/main/${loc}/${file}`);
  return json ? json.main[loc] : null;
}

function merged(locales, pick) {
  const out = {};
  for (const loc of [...locales].reverse()) {
    const part = pick(loc);
    if (part) Object.assign(out, part);
  }
  return out;
}

export function characterLabels(locales) {
  return merged(locales, (loc) => mainSection('cldr-misc-full', loc, 'characterLabels.json')?.characterLabels);
}

export function localeDisplayNames(locales) {
  const codePatterns = merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'localeDisplayNames.json')?.localeDisplayNames.codePatterns);
  const keys = merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'localeDisplayNames.json')?.localeDisplayNames.keys);
  return { codePatterns, keys };
}

export function territoryNames(locales) {
  return merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'territories.json')?.localeDisplayNames.territories);
}

export function languageNames(locales) {
  return merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'languages.json')?.localeDisplayNames.languages);
}

export function currencyNames(locales) {
  const all = merged(locales, (loc) => mainSection('cldr-numbers-full', loc, 'currencies.json')?.numbers.currencies);
  const out = {};
  for (const [code, entry] of Object.entries(all)) if (entry.displayName) out[code] = entry.displayName;
  return out;
}

export function dateFields(locales) {
  return merged(locales, (loc) => mainSection('cldr-dates-full', loc, 'dateFields.json')?.dates.fields);
}

/** Stand-alone wide month names (January first) and weekday names (Monday first). */
export function calendarNames(locales) {
  const gregorian = merged(locales, (loc) => {
    const g = mainSection('cldr-dates-full', loc, 'ca-gregorian.json')?.dates.calendars.gregorian;
    return g ? { months: g.months['stand-alone'].wide, days: g.days['stand-alone'].wide } : null;
  });
  const months = Array.from({ length: 12 }, (_, i) => gregorian.months[String(i + 1)]);
  const days = ['mon', 'tue', 'wed', 'thu', 'fri', 'sat', 'sun'].map((d) => gregorian.days[d]);
  return { months, days };
}

/** Unit key ("length-kilometer") -> the singular name of the unit ("kilometer", "Kilometer"). */
export function unitNames(locales) {
  const units = merged(locales, (loc) => mainSection('cldr-units-full', loc, 'units.json')?.units.long);
  const out = {};
  for (const [key, entry] of Object.entries(units)) {
    const pattern = entry?.['unitPattern-count-one'] ?? entry?.['unitPattern-count-other'];
    if (typeof pattern !== 'string' || !pattern.includes('{0}')) continue;
    const name = pattern.replace('{0}', '').replace(/\s+/g, ' ').trim();
    if (name) out[key] = name;
  }
  return out;
}

export function scriptNames(locales) {
  return merged(locales, (loc) =>
    mainSection('cldr-localenames-full', loc, 'scripts.json')?.localeDisplayNames.scripts);
}

/**
 * The localized city name of a time zone ("Europe/Vienna" -> "Wien"). CLDR leaves a city out
 * where its name is the zone's own, so the zone id's last part is the fallback.
 */
export function exemplarCity(locales, zone) {
  for (const loc of locales) {
    let node = mainSection('cldr-dates-full', loc, 'timeZoneNames.json')?.dates.timeZoneNames.zone;
    for (const part of zone.split('/')) node = node?.[part];
    if (node?.exemplarCity) return node.exemplarCity;
  }
  return zone.split('/').at(-1).replaceAll('_', ' ');
}
